namespace Vondrakel.Game;

/// <summary>
/// The framework's settings object: the player's audio and vibration switches (saved the moment they
/// change), the run-only advert flags, and the resource-path formats of the hero skeletons.
/// </summary>
public class BaseGlobal
{
    private static BaseGlobal? _instance;

    public static BaseGlobal Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new BaseGlobal();
                _instance.initGame();
            }
            return _instance;
        }
    }

    internal static void ResetForTests()
    {
        _instance = null;
        _freeAds = 0;
        _adNum = 0;
    }

    // "%s" receives the unit's three-digit level code.
    public string combotSkeletonDataPath = "GameHero/Combot/%s/Melee_%s_SkeletonData";
    public string combotMeleePath = "GameHero/Combot/%s/Melee_%s";
    public string remotSkeletonDataPath = "GameHero/Remote/%s/Ranged_%s_SkeletonData";
    public string remotMeleePath = "GameHero/Remote/%s/Ranged_%s";
    public string boxSkeletonDataPath = "GameHero/TreasureChest/BOX_SkeletonData";
    public string boxMeleePath = "GameHero/TreasureChest/BOX_Controller";

    protected int _sound;
    protected int _music;
    protected int _vubration;
    protected int _isNewGame;
    // Run-wide values, one for the process whichever settings object reads them (the balance object
    // derives from this one): the command line sets free adverts once, and every advert counts once.
    private static int _freeAds;
    private static int _adNum;

    /// <summary>Sound effects: 0 on, anything else off.</summary>
    public int Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            GameDataUtils.Instance.savaData("sound", value, true);
        }
    }

    /// <summary>Background music: 0 on, anything else off.</summary>
    public int Music
    {
        get => _music;
        set
        {
            _music = value;
            GameDataUtils.Instance.savaData("music", value, true);
        }
    }

    /// <summary>Vibration: 0 on, anything else off.</summary>
    public int Vubration
    {
        get => _vubration;
        set
        {
            _vubration = value;
            GameDataUtils.Instance.savaData("vubration", value, true);
        }
    }

    public int IsNewGame
    {
        get => _isNewGame;
        set
        {
            _isNewGame = value;
            GameDataUtils.Instance.savaData("isNewGame", value, true);
        }
    }

    /// <summary>1 grants every advert reward at once without showing an advert; set by <c>--free-ads</c>. Not saved.</summary>
    public int FreeAds
    {
        get => _freeAds;
        set => _freeAds = value;
    }

    /// <summary>Adverts started in this run. Not saved.</summary>
    public int AdNum
    {
        get => _adNum;
        set => _adNum = value;
    }

    /// <summary>
    /// Loads the saved settings. A switch reads 0 for on and anything else for off, and is kept as 0 or
    /// 1; only a missing or repaired setting is saved.
    /// </summary>
    public virtual void initGame()
    {
        var utils = GameDataUtils.Instance;
        using var batch = utils.Batch();
        var read = new RecordReader(utils);
        _sound = read.Int("sound", 0, Switch);
        _music = read.Int("music", 0, Switch);
        _vubration = read.Int("vubration", 0, Switch);
        _isNewGame = read.Int("isNewGame", 0, v => v);
    }

    private static int Switch(int value) => value == 0 ? 0 : 1;
}
