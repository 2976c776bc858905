using System.Globalization;
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// Plays one random action at a time the way a player's hand would, through the engine's pointer and
/// keys: presses on active buttons, drags of units between slots, onto the delete area and off the
/// board, a tap anywhere, the back key, waits, and switches to any scene of the catalogue. It also
/// turns the demo ad network's faults up and down (no fill, failed displays, slow loads, late or
/// doubled rewards). Each action ends with the pointer up and a short settle, so the checks see a
/// screen at rest.
/// </summary>
internal sealed class MonkeyPlayer(HeadlessHost host, Random random, IReadOnlyList<string> scenes, string home, DemoAdNetwork adverts, Action afterFrame)
{
    /// <summary>Long enough for a dropped unit to walk back onto its slot.</summary>
    private const float SettleSeconds = 0.6f;

    private const int DragSteps = 5;

    private static readonly double[] FillRates = [0, 0.5, 1];
    private static readonly double[] DisplayFailRates = [0, 0.3, 1];
    private static readonly double[] Latencies = [0, 0.5, 3];
    private static readonly double[] Countdowns = [0.5, 2, 5];

    private enum Kind { Press, SlotToSlot, OntoDeleteArea, OffTheBoard, Tap, Back, Wait, Switch, AdvertFaults }

    // Presses and drags are most of what a player does; scene switches are rare, as a run needs time in each scene.
    private static readonly (Kind Kind, int Weight)[] Weights =
    [
        (Kind.Press, 40), (Kind.SlotToSlot, 20), (Kind.OntoDeleteArea, 4), (Kind.OffTheBoard, 4), (Kind.Tap, 4),
        (Kind.Back, 3), (Kind.Wait, 12), (Kind.Switch, 2), (Kind.AdvertFaults, 4),
    ];

    private static readonly int TotalWeight = Weights.Sum(w => w.Weight);

    /// <summary>Plays one action and says what it was; one that has nothing to act on here waits instead.</summary>
    public string Act()
    {
        var pick = random.Next(TotalWeight);
        var kind = Weights.First(w => (pick -= w.Weight) < 0).Kind;
        var done = kind switch
        {
            Kind.Press => PressButton(),
            Kind.SlotToSlot => DragBetweenSlots(),
            Kind.OntoDeleteArea => DragOntoDeleteArea(),
            Kind.OffTheBoard => DragOffTheBoard(),
            Kind.Tap => TapAnywhere(),
            Kind.Back => BackKey(),
            Kind.Switch => SwitchScene(),
            Kind.AdvertFaults => ChangeAdvertFaults(),
            _ => null,
        };
        return done ?? Wait();
    }

    /// <summary>A button outside the board: the slots are pressed by the drags, a drag onto its own slot being a press.</summary>
    private string? PressButton()
    {
        var slots = Slots();
        var buttons = LiveButtons().Where(b => slots == null || b.transform.parent != slots).ToList();
        if (buttons.Count == 0) return null;
        var button = buttons[random.Next(buttons.Count)];
        Click(ScreenPoint(button.gameObject));
        Settle(SettleSeconds);
        return $"press {button.gameObject.name}";
    }

    private string? DragBetweenSlots()
    {
        if (Slots() is not { } slots) return null;
        var from = DragSource(slots);
        var to = random.Next(slots.childCount);
        Drag(ScreenPoint(slots.GetChild(from).gameObject), ScreenPoint(slots.GetChild(to).gameObject));
        return $"drag slot {from} to slot {to}";
    }

    private string? DragOntoDeleteArea()
    {
        if (Slots() is not { } slots || Find("Btn_Clear") is not { } bin) return null;
        var from = DragSource(slots);
        Drag(ScreenPoint(slots.GetChild(from).gameObject), ScreenPoint(bin));
        return $"drag slot {from} onto the delete area";
    }

    private string? DragOffTheBoard()
    {
        if (Slots() is not { } slots) return null;
        var from = DragSource(slots);
        var to = RandomPoint(margin: 300);
        Drag(ScreenPoint(slots.GetChild(from).gameObject), to);
        return Invariant($"drag slot {from} off the board to ({to.X:0}, {to.Y:0})");
    }

    private string TapAnywhere()
    {
        var at = RandomPoint(margin: 0);
        Click(at);
        Settle(SettleSeconds);
        return Invariant($"tap at ({at.X:0}, {at.Y:0})");
    }

    /// <summary>The phone's back key: closes a showing advert early, which earns nothing, else the popup on top.</summary>
    private string BackKey()
    {
        var overAdvert = SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects().Any(r => GameObject.Exists(r) && r.name == DemoAdOverlay.Name);
        host.pointer.TapKey(KeyCode.Escape);
        Frame();
        Settle(SettleSeconds);
        return overAdvert ? "back key over the advert" : "back key";
    }

    private string Wait()
    {
        // Long waits let battles run to their end and adverts count down.
        var seconds = random.Next(4) == 0 ? 10 + random.Next(50) : 0.5 + random.NextDouble() * 3;
        Settle((float)seconds);
        return Invariant($"wait {seconds:0.##} s");
    }

    /// <summary>Half the switches go back to the start scene, where the game is, so the run is not spent in the diagnostic scenes.</summary>
    private string SwitchScene()
    {
        var name = random.Next(2) == 0 ? home : scenes[random.Next(scenes.Count)];
        SceneManager.LoadScene(name);
        Settle(SettleSeconds);
        return $"switch to scene {name}";
    }

    private string ChangeAdvertFaults()
    {
        adverts.Settings = adverts.Settings with
        {
            FillRate = Pick(FillRates),
            DisplayFailRate = Pick(DisplayFailRates),
            LatencySeconds = Pick(Latencies),
            CountdownSeconds = Pick(Countdowns),
        };
        adverts.Quirks = (DemoAdQuirks)random.Next((int)(DemoAdQuirks.RewardAfterHidden | DemoAdQuirks.DoubleReward) + 1);
        Settle(SettleSeconds);
        return $"advert faults: {adverts.Settings}, quirks {adverts.Quirks}";
    }

    /// <summary>Mostly a slot with a hero on it, as a player drags heroes; now and then any slot.</summary>
    private int DragSource(Transform slots)
    {
        var board = GameData.Instance.HeroArr;
        var taken = Enumerable.Range(0, Math.Min(slots.childCount, board.Length)).Where(i => board[i] != -1).ToList();
        return taken.Count > 0 && random.Next(5) > 0 ? taken[random.Next(taken.Count)] : random.Next(slots.childCount);
    }

    private double Pick(double[] choices) => choices[random.Next(choices.Length)];

    private Vector2 RandomPoint(float margin) =>
        new(random.NextSingle() * (1080 + 2 * margin) - margin, random.NextSingle() * (1920 + 2 * margin) - margin);

    private static List<Button> LiveButtons()
    {
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().Concat(SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects());
        return [.. roots.Where(GameObject.Exists).SelectMany(r => r.GetComponentsInChildren<Button>()).Where(b => b.isActiveAndEnabled && b.interactable)];
    }

    private static Transform? Slots() => Find("NodeBlock")?.transform is { childCount: > 0 } slots ? slots : null;

    private static GameObject? Find(string name)
    {
        var found = SceneManager.GetActiveScene().GetRootGameObjects().Where(GameObject.Exists).SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .FirstOrDefault(t => t.gameObject.name == name);
        return found?.gameObject;
    }

    private static Vector2 ScreenPoint(GameObject obj)
    {
        var p = Camera.main.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }

    private void Click(Vector2 at)
    {
        host.pointer.position = at;
        host.pointer.isDown = true;
        Frame();
        host.pointer.isDown = false;
        Frame();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        host.pointer.position = from;
        host.pointer.isDown = true;
        Frame();
        for (var i = 1; i <= DragSteps; i++)
        {
            host.pointer.position = Vector2.Lerp(from, to, (float)i / DragSteps);
            Frame();
        }
        host.pointer.isDown = false;
        Frame();
        Settle(SettleSeconds);
    }

    private void Settle(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds);
        for (var i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        host.Step();
        afterFrame();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
