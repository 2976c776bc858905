namespace Vondrakel.Engine;

/// <summary>
/// Runs the frame loop. A backend (or a test) calls <see cref="Step"/> with each frame's duration:
/// input and UI dispatch; work posted from other threads; pending onStarted; fixed steps of 0.02 s (at most five a frame),
/// each with onFixedStep then the routines waiting for it; onFrame, then routines, then due delayed
/// calls; destruction, then a requested scene switch and the new scene's onStarted; drawing. Creating a host starts the engine
/// afresh: objects, scenes, clocks and input are cleared, so register scenes after creating it.
/// </summary>
public sealed class EngineHost
{
    private const double StepTolerance = 1e-6;

    /// <summary>The catch-up of one frame: 0.1 s of game time in steps of 0.02 s.</summary>
    private const int MaxStepsPerFrame = 5;

    private readonly IInputBackend _input;
    private readonly IRenderBackend? _renderer;
    private readonly PointerRouter _pointer = new();
    private readonly DrawListBuilder _drawListBuilder = new();
    private double _accumulator;

    public EngineHost(IInputBackend input, IAudioBackend audio, IRenderBackend? renderer = null)
    {
        _input = input;
        _renderer = renderer;
        World.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        ButtonKeys.Reset();
        Application.Reset();
        MainLoop.Reset();
        Camera.main = new Camera();
        AudioListener.Install(audio);
    }

    /// <summary>The last frame's draw list (filled only when there is a renderer, or by <see cref="BuildDrawList"/>).</summary>
    public DrawList drawList { get; } = new();

    public void Step(float frameSeconds)
    {
        var real = float.IsFinite(frameSeconds) && frameSeconds > 0 ? frameSeconds : 0f;
        var delta = MathF.Min(real, Time.maximumDeltaTime) * Time.timeScale;
        Time.frameCount++;
        Time.unscaledDeltaTime = real;
        Time.unscaledTimeAsDouble += real;
        Time.deltaTime = delta;
        Time.timeAsDouble += delta;

        Input.BeginFrame(_input.Poll());
        _pointer.Dispatch();
        MainLoop.RunPosted();

        World.RunPendingStarts();

        RunFixedSteps(delta);

        World.FrameRunners.Run();
        World.Routines.RunFrame();
        World.DelayedCalls.RunDue();

        World.FlushDestroyed();
        var scene = SceneManager.GetActiveScene();
        SceneManager.ProcessRequests();
        // A scene that opens now is drawn at the end of this frame: what its behaviours build when they
        // start (the title's landscape, the board's heroes) must be there in that first picture.
        if (SceneManager.GetActiveScene() != scene) World.RunPendingStarts();

        if (_renderer != null)
        {
            BuildDrawList();
            _renderer.Render(drawList);
        }
    }

    /// <summary>Fills <see cref="drawList"/> from the live scene, as a frame would draw it.</summary>
    public DrawList BuildDrawList()
    {
        _drawListBuilder.Build(drawList);
        return drawList;
    }

    private void RunFixedSteps(float delta)
    {
        // The frame's game time is already capped, so everything owed is kept: capping the remainder
        // too would leave the fixed clock a step behind game time for good after one long frame.
        _accumulator += delta;
        for (var steps = 0; steps < MaxStepsPerFrame && _accumulator >= Time.fixedDeltaTime - StepTolerance; steps++)
        {
            _accumulator -= Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            Time.deltaTime = Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            World.FixedRunners.Run();
            World.Routines.RunFixedStep();
            Time.inFixedTimeStep = false;
        }
        // Float frame times (0.02f is a hair under 0.02) must not drift into a skipped step.
        if (Math.Abs(_accumulator) < StepTolerance) _accumulator = 0;
        Time.deltaTime = delta;
    }
}
