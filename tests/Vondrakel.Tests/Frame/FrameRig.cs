using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A fresh save and a headless engine holding one small screen (a <see cref="TestScreen"/> unless a
/// test asks for the merge screen itself) with its
/// popup parent, its button parent and an audio player whose clips are tiny named tones
/// ("fx0".."fx7", "music0"), so what played can be read from the headless audio record.
/// </summary>
internal sealed class FrameRig : IDisposable
{
    public const int EffectCount = 8;

    public FrameRig()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
    }

    public FreshSave Save { get; } = new();

    public EngineRig Engine { get; } = new();

    public HeadlessHost Host => Engine.Host;

    public Transform Canvas { get; private set; } = null!;

    public BaseMain Screen { get; private set; } = null!;

    public GameObject PopParent { get; private set; } = null!;

    public GameObject Buttons { get; private set; } = null!;

    public GameAudio Audio { get; private set; } = null!;

    public IEnumerable<string> LogLines => Save.Log.Lines.Select(l => l.Message);

    /// <summary>The clips started on a channel, in order.</summary>
    public IEnumerable<string> Played(string channel) => Host.audio.played.Where(p => p.source == channel).Select(p => p.clip);

    public IEnumerable<string> Effects => Played(AudioLayout.EffectChannelName);

    public IEnumerable<string> Music => Played(AudioLayout.MusicChannelName);

    /// <summary>Builds the screen with the given popups (inactive) under its popup parent, and starts it.</summary>
    public TestScreen Load(int popupCount = 3, Action<Transform>? buildPopups = null) => Load<TestScreen>(popupCount, buildPopups);

    public T Load<T>(int popupCount = 3, Action<Transform>? buildPopups = null) where T : BaseMain, new()
    {
        T screen = null!;
        Engine.Load("frame", _ =>
        {
            Canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
            Audio = AudioLayout.Build(Canvas, Enumerable.Range(0, EffectCount).Select(i => "fx" + i), ["music0"]);
            Audio.audioArr = Enumerable.Range(0, EffectCount).Select(i => (AudioClip?)Tone("fx" + i)).ToList();
            Audio.musicArr = [Tone("music0")];
            Buttons = UiKit.Node(Canvas, "Node_Buttons", Vector2.Zero, new Vector2(1080, 1920));
            PopParent = UiKit.Node(Canvas, "Node_Pop", Vector2.Zero, new Vector2(1080, 1920));
            for (var i = 0; i < popupCount; i++) UiKit.Node(PopParent.transform, "Pop" + i, Vector2.Zero, new Vector2(10, 10)).SetActive(false);
            buildPopups?.Invoke(PopParent.transform);
            Screen = screen = new GameObject("Screen").AddComponent<T>();
            screen.ParentComponent = Buttons;
            screen.PopParentComponent = PopParent;
            screen.gameAudioScript = Audio;
        });
        Engine.Step();
        return screen;
    }

    /// <summary>A 200 × 100 skin-less button under the parent at a screen point.</summary>
    public static BaseButton PlainButton(Transform parent, string name, Vector2 screenPoint)
    {
        var image = UiKit.Image(parent, name, null, ToCanvas(screenPoint), new Vector2(200, 100));
        var button = image.gameObject.AddComponent<BaseButton>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>Design-pixel position relative to the screen centre, y up, of a screen point (y down).</summary>
    public static Vector2 ToCanvas(Vector2 screen) => new(screen.X - 540, 960 - screen.Y);

    /// <summary>The screen point of an element's centre.</summary>
    public static Vector2 ScreenPointOf(GameObject obj)
    {
        var p = Camera.main.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }

    public void Click(GameObject obj) => Host.Click(ScreenPointOf(obj));

    private static AudioClip Tone(string name) => new(name, 1000, 1, new float[500]);

    public void Dispose()
    {
        Engine.Dispose();
        Save.Dispose();
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }
}

/// <summary>A screen controller that records its clicks and set-up calls.</summary>
internal sealed class TestScreen : BaseMain
{
    public List<string> Calls { get; } = [];

    public override void onClick(GameObject obj) => Calls.Add("click " + obj.name);

    public override void initData() => Calls.Add("initData");

    public override void initUI() => Calls.Add("initUI");
}
