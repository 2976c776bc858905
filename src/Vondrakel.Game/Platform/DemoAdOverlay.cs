using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The demo network's full-screen advert, "DemoAd": a made-up sweets game with its call to action,
/// a countdown dial at the top right that gives way to the close button "Btn_AdClose" once it has
/// run out. It sits above everything, takes every press while it is up, and stands the game still
/// under it, as a phone app stands still under an advert. Escape (the phone's back key) closes it
/// early; an early close earns nothing.
/// </summary>
public sealed class DemoAdOverlay : Behaviour
{
    public const string Name = "DemoAd";
    public const string CloseButton = "Btn_AdClose";
    public const string CallToAction = "Btn_AdPlay";

    /// <summary>Above every scene's canvas.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Gold = new(1f, 0.86f, 0.25f);

    private DemoAdFormat _format;
    private double _countdown;
    private double _elapsed;
    private bool _countedDown;
    private bool _closed;
    private int _openedInFrame;
    private float _timeScaleBefore = 1f;
    private Action _countdownDone = null!;
    private Action _clicked = null!;
    private Action _closedAction = null!;
    private Text _seconds = null!;
    private Text _notice = null!;
    private GameObject _dial = null!;
    private GameObject _close = null!;

    /// <summary>Opens the advert over everything; the actions run on the frame loop.</summary>
    public static DemoAdOverlay Open(DemoAdFormat format, double countdownSeconds, Action countdownDone, Action clicked, Action closed)
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 1920);
        var overlay = root.AddComponent<DemoAdOverlay>();
        overlay._format = format;
        overlay._countdown = Math.Max(0, countdownSeconds);
        overlay._countdownDone = countdownDone;
        overlay._clicked = clicked;
        overlay._closedAction = closed;
        overlay._openedInFrame = Time.frameCount;
        overlay.Build(root.transform);
        root.SetActive(true);
        return overlay;
    }

    private void Build(Transform root)
    {
        // The screen art takes every press that misses the advert's own buttons.
        UiKit.Image(root, "Img_AdScreen", UiPaths.AdScreen, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Label(root, "Txt_AdGame", "SWEET CASCADE", new Vector2(0, -420), new Vector2(1000, 120), 96, Gold);
        UiKit.Label(root, "Txt_AdPitch", "Match sweets, chain combos, win stars!", new Vector2(0, -860), new Vector2(1040, 60), 40, Color.white);
        var play = UiKit.Image(root, CallToAction, null, new Vector2(0, -610), new Vector2(600, 200));
        play.color = Color.clear;
        play.gameObject.AddComponent<Button>().onClick.AddListener(() => _clicked());
        UiKit.Label(root, "Txt_AdPlay", "PLAY FREE", new Vector2(0, -780), new Vector2(700, 80), 56, Color.white);

        var mark = UiKit.Image(root, "Img_AdMark", UiPaths.AdStrip, new Vector2(-470, 890), new Vector2(96, 48));
        UiKit.Label(mark.transform, "Txt_AdMark", "Ad", Vector2.Zero, new Vector2(96, 48), 32, Color.white);
        var strip = UiKit.Image(root, "Img_AdNotice", UiPaths.AdStrip, new Vector2(-150, 890), new Vector2(480, 64));
        _notice = UiKit.Label(strip.transform, "Txt_AdNotice", "", Vector2.Zero, new Vector2(460, 64), 36, Color.white);

        _dial = UiKit.Image(root, "Img_AdTimer", UiPaths.AdTimer, new Vector2(450, 870)).gameObject;
        _seconds = UiKit.Label(_dial.transform, "Txt_AdSeconds", "", Vector2.Zero, new Vector2(120, 120), 56, Color.white);
        var close = UiKit.Button(root, CloseButton, UiPaths.ButtonClose, new Vector2(450, 870));
        close.onClick.AddListener(Close);
        _close = close.gameObject;
        _close.SetActive(false);
        ShowTime();
    }

    public override void onCreated()
    {
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    public override void onFrame()
    {
        if (_closed) return;
        // An Escape that went down in the frame the advert opened was meant for what opened it (a popup it closed).
        if (Input.GetKeyDown(KeyCode.Escape) && Time.frameCount != _openedInFrame)
        {
            Close();
            return;
        }
        _elapsed += Time.unscaledDeltaTime;
        if (!_countedDown && _elapsed >= _countdown)
        {
            _countedDown = true;
            _countdownDone();
        }
        ShowTime();
    }

    /// <summary>Takes the advert down; before the countdown has run out nothing is earned.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Time.timeScale = _timeScaleBefore;
        GameObject.Destroy(gameObject);
        _closedAction();
    }

    public override void onDestroyed()
    {
        // Taken down some other way (the engine shutting down): the game must not stay frozen.
        if (!_closed) Time.timeScale = _timeScaleBefore;
    }

    private void ShowTime()
    {
        var left = (int)Math.Ceiling(Math.Max(0, _countdown - _elapsed));
        _dial.SetActive(!_countedDown);
        _close.SetActive(_countedDown);
        _seconds.text = left.ToString();
        var rewarded = _format == DemoAdFormat.Rewarded;
        _notice.text = (rewarded, _countedDown) switch
        {
            (true, false) => $"Reward in {left} s",
            (true, true) => "Reward earned!",
            (false, false) => $"You can close in {left} s",
            _ => "Thanks for watching",
        };
        _notice.color = rewarded && _countedDown ? Gold : Color.white;
    }
}
