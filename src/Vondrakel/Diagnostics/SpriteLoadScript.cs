using Raylib_cs;
using Vondrakel.Engine;
using Transform = Vondrakel.Engine.Transform;

namespace Vondrakel;

/// <summary>
/// Turns the sprite-load scene's sprites each frame and, in a window, measures the frames: once
/// the meter has its frames it prints the frame CPU line and ends the run.
/// </summary>
internal sealed class SpriteLoadScript : Behaviour
{
    private readonly FrameCpuMeter _meter = new();
    private Transform[] _sprites = [];
    private SpriteLoadPlan.Placement[] _plan = [];
    private int _frame;
    private bool _reported;

    public void Setup(Transform[] sprites, SpriteLoadPlan.Placement[] plan)
    {
        _sprites = sprites;
        _plan = plan;
    }

    public override void onCreated() => FrameCpuMeter.Active = _meter;

    public override void onFrame()
    {
        _frame++;
        // Raylib's angles turn clockwise on the screen, the world's counter-clockwise.
        for (var i = 0; i < _sprites.Length; i++) _sprites[i].localEulerZ = -(_plan[i].StartDegrees + _plan[i].DegreesPerFrame * _frame);
        // A renderer feeds the meter only in a window; there the frames run unthrottled, as the bare loop's do.
        if (_meter.Frames == 1) Raylib.SetTargetFPS(0);
        if (!_meter.Done || _reported) return;
        _reported = true;
        Console.Out.WriteLine(_meter.Report(_sprites.Length));
        Console.Out.Flush();
        Application.Quit();
    }

    public override void onDestroyed()
    {
        if (FrameCpuMeter.Active == _meter) FrameCpuMeter.Active = null;
    }
}
