using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The merge scene "GameScene" on the headless host over a fresh save, driven through the real
/// pointer path: buttons are pressed where they are drawn and units dragged from slot to slot.
/// Prepare the record before loading with the constructor's action (it runs on a fresh GameData).
/// With <c>battle</c> the battle scene "GameFight" is there too, so Start leads into it; a rig can
/// also start in the battle itself. With <c>analytics</c> a reporter runs across the scenes and its
/// records go to the save folder's analytics file (through <c>analyticsDisk</c> when given), read back by <see cref="Analytics"/>.
/// The loading and title scenes are always there; with <c>adverts</c> the advert service is made before
/// the first scene, as the game makes it.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    /// <summary>Long enough for the scene to start and its opening scroll to settle.</summary>
    public const float SettleSeconds = 0.5f;

    private const string ClosedScene = "Closed";

    private EngineRig _engine;
    private readonly string _startScene;
    private readonly bool _battle;
    private readonly IDisposable? _analytics;

    public SceneRig(Action<GameData>? prepare = null, string startScene = GameSceneLayout.Name, bool battle = false, bool analytics = false,
        Func<string, Stream>? analyticsDisk = null, AdHarness? adverts = null, DemoAdSettings? adSettings = null)
    {
        _startScene = startScene;
        _battle = battle || startScene == GameFightLayout.Name;
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
        Save = new FreshSave();
        prepare?.Invoke(GameData.Instance);
        if (analytics)
        {
            _analytics = AnalyticsSdk.Install(new AnalyticsJournal(Save.Folder, open: analyticsDisk));
        }
        _engine = new EngineRig();
        adverts?.Start(Host, adSettings);
        Load();
    }

    public FreshSave Save { get; }

    /// <summary>The analytics records written so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Analytics => AnalyticsRecord.ReadAll(Save.Folder);

    public HeadlessHost Host => _engine.Host;

    public GameMain Main => GameMain.Instance ?? throw new InvalidOperationException("the main screen is not running");

    public GameScript Board => GameScript.Instance ?? throw new InvalidOperationException("the board is not running");

    public GameFightMain Battle => GameFightMain.Instance ?? throw new InvalidOperationException("the battle screen is not running");

    public GameFightScript FightBoard => GameFightScript.Instance ?? throw new InvalidOperationException("the battle board is not running");

    public static GameData Data => GameData.Instance;

    public string SceneName => SceneManager.GetActiveScene().name;

    public IEnumerable<string> LogLines => Save.Log.Lines.Select(l => l.Message);

    public IEnumerable<string> Errors => Save.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The effect clips played since the scene loaded, in order.</summary>
    public IEnumerable<string> Effects => Host.audio.played.Where(p => p.source == AudioLayout.EffectChannelName).Select(p => p.clip);

    /// <summary>The clip name of one of the scene's effects.</summary>
    public string Effect(GameGlobal.MainAudio effect) => Main.gameAudioScript!.audioArr[(int)effect]!.name;

    /// <summary>The clip name of one of the battle scene's effects.</summary>
    public string Effect(GameGlobal.FightAudio effect) => Battle.gameAudioScript!.audioArr[(int)effect]!.name;

    public IEnumerable<string> Music => Host.audio.played.Where(p => p.source == AudioLayout.MusicChannelName).Select(p => p.clip);

    /// <summary>
    /// A restart of the game: singletons and the store start over from the folder, and the scene is
    /// built again. The old scene goes first, as with the process, but with the store already shut, so
    /// nothing it does on the way out reaches the save (a save there would be logged as an error); its
    /// screens leave no stale Instance behind for what runs after.
    /// </summary>
    public void Restart()
    {
        PlayerPrefs.CloseForTests();
        Unload();
        _engine.Dispose();
        Save.Reopen();
        _engine = new EngineRig();
        Load();
    }

    private void Unload()
    {
        SceneManager.RegisterScene(ClosedScene, _ => { });
        SceneManager.LoadScene(ClosedScene);
        Host.Step();
    }

    private void Load()
    {
        SceneManager.RegisterScene(GameLoadingLayout.Name, GameLoadingLayout.Build);
        SceneManager.RegisterScene(GameStartLayout.Name, GameStartLayout.Build);
        SceneManager.RegisterScene(GameSceneLayout.Name, GameSceneLayout.Build);
        if (_battle) SceneManager.RegisterScene(GameFightLayout.Name, GameFightLayout.Build);
        KeyShortcuts.Install();
        if (_analytics != null) AnalyticsReporter.Spawn();
        SceneManager.LoadScene(_startScene);
        Host.Run(SettleSeconds);
    }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>
    /// The scene object of that name, shown or not, in the whole scene or under the one object named
    /// <paramref name="within"/>. A popup may repeat a name of its screen ("Btn_Start", "Btn_Close"):
    /// then it is the one that is drawn, and it fails unless exactly one is.
    /// </summary>
    public GameObject Find(string name, string? within = null)
    {
        var roots = within == null ? SceneManager.GetActiveScene().roots : [Find(within)];
        var found = roots.SelectMany(Walk).Where(o => o.name == name).ToList();
        if (found.Count > 1) found = found.Where(o => o.activeInHierarchy).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} objects named '{name}' could be meant");
    }

    public T Find<T>(string name, string? within = null) where T : class =>
        Find(name, within).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Whether the object is drawn: active with all its parents.</summary>
    public bool Shown(string name, string? within = null) => Find(name, within).activeInHierarchy;

    private static IEnumerable<GameObject> Walk(GameObject obj) =>
        Enumerable.Range(0, obj.transform.childCount).Select(i => obj.transform.GetChild(i).gameObject).SelectMany(Walk).Prepend(obj);

    /// <summary>The screen point (logical pixels, y down) of an object's centre.</summary>
    public static Vector2 PointOf(GameObject obj)
    {
        var p = Camera.main.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of slot i's button.</summary>
    public Vector2 SlotPoint(int slot) => PointOf(Find("NodeBlock").transform.GetChild(slot).gameObject);

    /// <summary>Presses and releases the pointer over the named object, one frame each.</summary>
    public void Press(string name, string? within = null) => Host.Click(PointOf(Find(name, within)));

    /// <summary>Drags the unit on one slot onto another slot with the pointer.</summary>
    public void DragSlot(int from, int to) => Host.Drag(SlotPoint(from), SlotPoint(to));

    /// <summary>Drags the unit on a slot to a screen point with the pointer.</summary>
    public void DragSlotTo(int from, Vector2 screen) => Host.Drag(SlotPoint(from), screen);

    /// <summary>The label's text.</summary>
    public string TextOf(string name, string? within = null) => Find<Text>(name, within).text;

    /// <summary>The saved board equals the units on screen.</summary>
    public void AssertBoard() => BoardAssert.SavedBoardMatchesUnits(Board);

    public void Dispose()
    {
        // The scene is unloaded, so the screens it held leave their Instance empty for the next test.
        Unload();
        _engine.Dispose();
        _analytics?.Dispose();
        Save.Dispose();
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }
}
