using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>
/// A fresh headless engine with the log captured, and a shared journal that <see cref="Probe"/>s
/// write their hooks into as "name.hook".
/// </summary>
internal sealed class EngineRig : IDisposable
{
    public EngineRig()
    {
        Debug.AddSink(Log);
        Journal.Clear();
    }

    public HeadlessHost Host { get; } = new();

    public CapturingLogSink Log { get; } = new();

    public static List<string> Journal { get; } = [];

    public void Step(float seconds = 0.02f) => Host.Step(seconds);

    /// <summary>Registers a scene and steps once, so it is built and (after one more frame) started.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        SceneManager.RegisterScene(name, build);
        SceneManager.LoadScene(name);
        Step();
        return SceneManager.GetActiveScene();
    }

    /// <summary>A scene holding one object with the component, stepped until the component has started.</summary>
    public T LoadStarted<T>(string name) where T : Component, new()
    {
        T component = null!;
        Load("s", _ => component = Make<T>(name));
        Step();
        return component;
    }

    public static T Make<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var obj = new GameObject(name);
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj.AddComponent<T>();
    }

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Debug.RemoveSink(Log);
}

/// <summary>Writes every hook it receives into the rig's journal.</summary>
internal class Probe : Behaviour
{
    private string Tag => gameObject.name;

    public override void onCreated() => EngineRig.Journal.Add(Tag + ".created");

    public override void onShown() => EngineRig.Journal.Add(Tag + ".shown");

    public override void onStarted() => EngineRig.Journal.Add(Tag + ".started");

    public override void onFixedStep() => EngineRig.Journal.Add(Tag + ".fixed");

    public override void onFrame() => EngineRig.Journal.Add(Tag + ".frame");

    public override void onDestroyed() => EngineRig.Journal.Add(Tag + ".destroyed");
}

/// <summary>Records only the hooks that happen once, so journals stay short.</summary>
internal sealed class LifeProbe : Behaviour
{
    public Action<LifeProbe>? OnCreatedDo { get; set; }

    public override void onCreated()
    {
        EngineRig.Journal.Add(gameObject.name + ".created");
        OnCreatedDo?.Invoke(this);
    }

    public override void onShown() => EngineRig.Journal.Add(gameObject.name + ".shown");

    public override void onStarted() => EngineRig.Journal.Add(gameObject.name + ".started");

    public override void onDestroyed() => EngineRig.Journal.Add(gameObject.name + ".destroyed");
}

internal static class Screens
{
    public static readonly Vector2 Centre = new(540, 960);
}
