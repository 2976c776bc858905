using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Fits the logical 1080 × 1920 portrait screen into a window of any size, keeping its shape and
/// centring it between bars. The viewport is snapped to whole pixels so sprites stay crisp.
/// </summary>
internal readonly record struct Letterbox
{
    public const float LogicalWidth = Screen.width;
    public const float LogicalHeight = Screen.height;

    public Letterbox(int windowWidth, int windowHeight)
    {
        // A minimised window reports 0 × 0; a one-pixel window keeps every conversion finite.
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / LogicalWidth, WindowHeight / LogicalHeight);
        var width = Math.Max(1, (int)MathF.Round(LogicalWidth * Scale));
        var height = Math.Max(1, (int)MathF.Round(LogicalHeight * Scale));
        Viewport = new Rect((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    /// <summary>Where the logical screen lies in the window, in window pixels.</summary>
    public Rect Viewport { get; }

    private float ScaleX => Viewport.width / LogicalWidth;
    private float ScaleY => Viewport.height / LogicalHeight;

    public Vector2 WindowToLogical(Vector2 window) =>
        new((window.X - Viewport.x) / ScaleX, (window.Y - Viewport.y) / ScaleY);

    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(Viewport.x + logical.X * ScaleX, Viewport.y + logical.Y * ScaleY);

    public Rect LogicalToWindow(Rect logical)
    {
        var min = LogicalToWindow(new Vector2(logical.x, logical.y));
        return new Rect(min.X, min.Y, logical.width * ScaleX, logical.height * ScaleY);
    }

    /// <summary>The bars around the viewport (none, left and right, or top and bottom).</summary>
    public IEnumerable<Rect> Bars()
    {
        var v = Viewport;
        if (v.x > 0) yield return new Rect(0, 0, v.x, WindowHeight);
        if (v.xMax < WindowWidth) yield return new Rect(v.xMax, 0, WindowWidth - v.xMax, WindowHeight);
        if (v.y > 0) yield return new Rect(v.x, 0, v.width, v.y);
        if (v.yMax < WindowHeight) yield return new Rect(v.x, v.yMax, v.width, WindowHeight - v.yMax);
    }
}
