using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The title screen: the player's strongest melee and ranged heroes walk in place while the
/// landscape behind them scrolls on without end; "Btn_Start" opens the merge scene and
/// "Btn_Setting" the settings popup.
/// </summary>
public class GameStart : BaseScript
{
    public const string MergeScene = "GameScene";

    /// <summary>Each leg of the scroll lasts this long.</summary>
    public const float LegSeconds = 5f;

    /// <summary>The unit template the shown heroes are copied from.</summary>
    public HeroScript? GameHero;

    /// <summary>The parent of the shown heroes.</summary>
    public GameObject? Node_Ally;

    /// <summary>Entry 0 the melee hero, entry 1 the ranged hero; null where the player has none.</summary>
    public HeroScript?[] HeroReadArr = [];

    public int heroCount = 2;
    public Vector3[] heroPosArr = [new(-170, -90, 0), new(170, -90, 0)];
    public Vector3 oneHeroPosArr = new(0, -90, 0);

    /// <summary>The scrolling strip; the background tiles are its children.</summary>
    public GameObject? GameBg;

    /// <summary>The template of one background tile.</summary>
    public GameObject? ItemObject;

    public int imagBgCount = 2;
    public int startPosIndex;
    public Vector3 startTargetPos = new(980, 0, 0);

    /// <summary>The spacing of the tiles: the tile's width, a little less than a leg.</summary>
    public Vector3 startAddTargetPos = new(3036, 0, 0);

    public int stopPosIndex;
    public Vector3 stopTargetPos = new(-3040, 0, 0);
    public Vector3 stopAddTargetPos = new(-3040, 0, 0);

    /// <summary>Tiles whose world x (their right edge) has come down to this, the left edge of the screen, are removed.</summary>
    public float lastPosX = -5.625f;

    /// <summary>True while the title takes clicks.</summary>
    public bool IsAlie;

    private static GameData Data => GameData.Instance;

    /// <summary>Fills the screen, lets it take clicks and starts the music.</summary>
    public override void onStarted()
    {
        // Each hero shown takes a unit id, which is written: one save for them all.
        using var batch = GameDataUtils.Instance.Batch();
        base.onStarted();
        initGame();
        IsAlie = true;
        startMusic();
    }

    public override void onDestroyed()
    {
        IsAlie = false;
        stopMusic();
    }

    /// <summary>Shows the strongest hero of each kind the player has, lays the first tiles and starts the scroll.</summary>
    public void initGame()
    {
        var meleeTop = Data.GetHeroMaxLevel(false);
        var rangedTop = Data.GetHeroMaxLevel(true);
        var meleeCount = Data.GetHeroNum(false);
        HeroReadArr = new HeroScript?[heroCount];
        if (meleeCount > 0) AddHero(0, meleeTop);
        if (rangedTop != -1) AddHero(1, rangedTop);

        var both = meleeCount > 0 && HeroReadArr.Length > 1 && HeroReadArr[1] != null;
        for (var i = 0; i < HeroReadArr.Length; i++)
        {
            if (HeroReadArr[i] is not { } hero) continue;
            hero.toHeroState((int)GameGlobal.HeroAnim.Walk, false);
            hero.transform.localPosition = both ? heroPosArr[i] : oneHeroPosArr;
        }

        if (!ObjectPresence.Exists(GameBg)) return;
        UI.RemoveAndDestroyAllChildren(GameBg);
        for (var i = 0; i < imagBgCount; i++)
        {
            LayTile();
            startPosIndex++;
        }
        StopAllCoroutines();
        StartLeg();
    }

    /// <summary>A shown hero of slot code heroLevel as entry heroIndex, set up as the board sets up a new hero.</summary>
    public void AddHero(int heroIndex, int heroLevel)
    {
        if (heroIndex == -1)
        {
            UI.Log("添加位置已满");
            return;
        }
        if (!ObjectPresence.Exists(GameHero) || !ObjectPresence.Exists(Node_Ally) || heroIndex < 0 || heroIndex >= HeroReadArr.Length) return;
        var copy = GameObject.Instantiate(GameHero.gameObject, Node_Ally.transform);
        copy.SetActive(true);
        var unit = copy.GetComponent<HeroScript>();
        if (unit == null) return;
        var info = unit.GetHeroState(heroLevel, false);
        info.isBox = false;
        info.isBoss = false;
        info.isEnemy = false;
        unit.SetLevelAnim(info);
        unit.SetHeroInfo(info);
        unit.initGame(Data.GetHeroId(), heroIndex);
        unit.SetLevel();
        unit.SetLevelAnim(unit.heroInfo);
        unit.SetHeroPosition(heroIndex);
        // The shown heroes stand side by side on one layer, not sorted by a board slot's height.
        if (unit.skeletonRenderer != null) unit.skeletonRenderer.sortingOrder = 0;
        unit.onShowEvent(0);
        HeroReadArr[heroIndex] = unit;
    }

    /// <summary>The local position of tile startPosIndex within the strip.</summary>
    public Vector3 StartTargetPos() => TilePosition(startPosIndex);

    /// <summary>Where the strip stands at the end of leg stopPosIndex.</summary>
    public Vector3 StopTargetPos() => stopTargetPos + stopAddTargetPos * stopPosIndex;

    /// <summary>
    /// The end of a leg: the tiles that have passed go, one tile joins on the right, and the next leg
    /// starts. A leg is 4 pixels longer than a tile, so the tiles fall behind the strip a little each
    /// leg; about every 760 legs one more tile joins, so the right of the screen never goes bare.
    /// </summary>
    public void toDelayDestroyFunc()
    {
        RemoveImageBg();
        LayTile();
        startPosIndex++;
        stopPosIndex++;
        while (LastTileShortOfScreenAtLegEnd())
        {
            LayTile();
            startPosIndex++;
        }
        StartLeg();
    }

    /// <summary>Removes every tile whose world x is at most <see cref="lastPosX"/>.</summary>
    public void RemoveImageBg()
    {
        if (!ObjectPresence.Exists(GameBg)) return;
        var strip = GameBg.transform;
        for (var i = strip.childCount - 1; i >= 0; i--)
        {
            var tile = strip.GetChild(i).gameObject;
            if (GameObject.Exists(tile) && tile.transform.position.X <= lastPosX) UI.Destroy(tile);
        }
    }

    public override void onClick(GameObject obj)
    {
        if (!IsAlie) return;
        base.onClick(obj);
        switch (obj.name)
        {
            case "Btn_Setting":
                UI.Log("设置");
                ShowPop((int)GameGlobal.Pop.SettingPop, true);
                break;
            case "Btn_Start":
                UI.LoadNewSceneByName(MergeScene);
                break;
        }
        clickAudio();
    }

    /// <summary>Shows or hides the title's popup popIndex.</summary>
    public void ShowPop(int popIndex, bool isShow)
    {
        if (popIndex < 0 || popIndex >= PopGameObject.Count)
        {
            UI.Log("弹框小标超出, popIndex:" + popIndex);
            return;
        }
        PopGameObject[popIndex].SetActive(isShow);
    }

    private void LayTile()
    {
        if (!ObjectPresence.Exists(ItemObject) || !ObjectPresence.Exists(GameBg)) return;
        var tile = GameObject.Instantiate(ItemObject, GameBg.transform);
        tile.SetActive(true);
        tile.transform.localPosition = StartTargetPos();
    }

    private Vector3 TilePosition(int index) => startTargetPos + startAddTargetPos * index;

    /// <summary>Whether the right edge (a tile's position) of the last tile laid would stop left of the screen's right edge when the coming leg ends.</summary>
    private bool LastTileShortOfScreenAtLegEnd()
    {
        if (!ObjectPresence.Exists(GameBg) || !ObjectPresence.Exists(ItemObject) || GameBg.transform.parent is not { } frame) return false;
        return frame.TransformPoint(StopTargetPos() + TilePosition(startPosIndex - 1)).X < -lastPosX;
    }

    private void StartLeg()
    {
        if (!ObjectPresence.Exists(GameBg)) return;
        var strip = GameBg.transform;
        StartCoroutine(UI.SmoothMove(this, true, strip, strip.localPosition, StopTargetPos(), LegSeconds, toDelayDestroyFunc));
    }
}
