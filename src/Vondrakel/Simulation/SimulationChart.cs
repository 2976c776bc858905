/*
 * Draws the run's level records onto an off-screen surface and saves it as a PNG. Write lays down
 * the white ground and the title, then the two panels, and encodes the result last. Each panel
 * first derives its scales from the records, then draws grid, data and captions through them; Y
 * and X turn values and level positions into pixels, so marks and axis labels agree. Later drawing
 * covers earlier drawing, so the order of calls matters. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Vondrakel.Simulation;

/// <summary>
/// The chart of a simulated run, one PNG in two panels over the levels. Above, the difficulty: the
/// attempts of each level as bars (walls in red, the wall line dashed) and the battle seconds as a
/// line on the right-hand axis. Below, on a logarithmic axis, the economy against the opposition: the
/// gold after each level, the strength of the board that fought and that of the enemy line.
/// </summary>
internal static class SimulationChart
{
    public const string FileName = "simulation.png";

    private const int Width = 1600;
    private const int Height = 1300;
    private const float Left = 160;
    private const float Right = Width - 140;

    /// <summary>
    /// Both panels are 1300 by 450 pixels. The 120 pixels between them hold the upper panel's level
    /// numbers and the lower panel's legend, so moving one panel means checking both.
    /// </summary>
    private static readonly SKRect Difficulty = new(Left, 140, Right, 590);
    private static readonly SKRect Economy = new(Left, 710, Right, 1160);

    private static readonly SKColor Ink = new(0x22, 0x22, 0x2a);
    private static readonly SKColor Grid = new(0xdd, 0xdd, 0xe4);
    private static readonly SKColor AttemptsColour = new(0x4a, 0x7f, 0xc1);
    private static readonly SKColor WallColour = new(0xd6, 0x3a, 0x3a);
    private static readonly SKColor SecondsColour = new(0xf0, 0x8c, 0x1e);
    private static readonly SKColor GoldColour = new(0xc9, 0x9a, 0x06);
    private static readonly SKColor StrengthColour = new(0x2e, 0x9d, 0x4f);
    private static readonly SKColor EnemyColour = new(0x8e, 0x44, 0xad);

    /// <summary>
    /// An empty list still gives a chart with axes, because the scales fall back to default ranges.
    /// The folder of the path must exist; a file already there is replaced.
    /// </summary>
    public static void Write(IReadOnlyList<LevelRecord> levels, bool watchAdverts, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var text = new ChartText();

        var title = $"Vondrakel balance simulation, {(watchAdverts ? "watching the adverts on offer" : "without adverts")}: levels 1 to {levels.Count}";
        text.Draw(canvas, title, Width / 2f, 56, 34, Ink, 0.5f);
        DrawDifficulty(canvas, text, levels);
        DrawEconomy(canvas, text, levels);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void DrawDifficulty(SKCanvas canvas, ChartText text, IReadOnlyList<LevelRecord> levels)
    {
        var area = Difficulty;
        // The least top of 5 keeps the wall line at 3 inside the panel even when every level was
        // won at once. A largest count of 7 gives an axis up to 10.
        var attempts = ChartScale.Linear(levels.Select(l => (double)l.Attempts), LevelRecord.WallAttempts + 2);
        // The floor of 10 also keeps the top above zero, which the scale needs for its logarithm
        // when no seconds were recorded.
        var seconds = ChartScale.Linear(levels.Select(l => l.BattleSeconds), 10);
        DrawGrid(canvas, text, area, attempts, AttemptsColour);
        // Both linear scales mark six evenly spaced values, so these labels meet the grid lines
        // already drawn for the attempts.
        DrawRightAxis(canvas, text, area, seconds, SecondsColour);
        DrawLevelAxis(canvas, text, area, levels.Count);

        var slot = area.Width / Math.Max(levels.Count, 1);
        using var bar = new SKPaint { IsAntialias = true };
        for (var i = 0; i < levels.Count; i++)
        {
            bar.Color = levels[i].IsWall ? WallColour : AttemptsColour;
            var top = Y(area, attempts, levels[i].Attempts);
            // The bar fills the middle 64% of its slot, centred where X puts the same level's dot.
            // With 20 levels a slot is 65 pixels and a bar about 42.
            canvas.DrawRect(new SKRect(area.Left + slot * (i + 0.18f), top, area.Left + slot * (i + 0.82f), area.Bottom), bar);
        }
        // A bar of 3 attempts just touches this line and keeps the normal colour; 4 is the first
        // to cross it and turn red.
        var wallY = Y(area, attempts, LevelRecord.WallAttempts);
        using (var dashed = Stroke(WallColour, 2))
        {
            dashed.PathEffect = SKPathEffect.CreateDash([12, 8], 0);
            canvas.DrawLine(area.Left, wallY, area.Right, wallY, dashed);
        }
        // Drawn after the bars so they can't hide it.
        DrawLine(canvas, area, levels, l => l.BattleSeconds, seconds, SecondsColour, dashed: false);

        text.DrawUpwards(canvas, "attempts (battles) per level", area.Left - 105, area.MidY, 24, AttemptsColour);
        text.DrawUpwards(canvas, "battle seconds per level", area.Right + 90, area.MidY, 24, SecondsColour);
        DrawLegend(canvas, text, area,
        [
            ("attempts", AttemptsColour, Key.Box),
            ($"wall: more than {LevelRecord.WallAttempts} attempts", WallColour, Key.Box),
            ("battle seconds (right axis)", SecondsColour, Key.Line),
        ]);
    }

    private static void DrawEconomy(SKCanvas canvas, ChartText text, IReadOnlyList<LevelRecord> levels)
    {
        var area = Economy;
        // One scale serves all three series so they can be compared. Zeros don't widen it and are
        // drawn on the bottom edge: 0, 350 and 42000 give an axis from 100 to 100000.
        var scale = ChartScale.Logarithmic(levels.SelectMany(l => new[] { (double)l.GoldAfter, l.Strength, l.EnemyStrength }));
        DrawGrid(canvas, text, area, scale, Ink);
        DrawLevelAxis(canvas, text, area, levels.Count);
        DrawLine(canvas, area, levels, l => l.GoldAfter, scale, GoldColour, dashed: false);
        DrawLine(canvas, area, levels, l => l.Strength, scale, StrengthColour, dashed: false);
        DrawLine(canvas, area, levels, l => l.EnemyStrength, scale, EnemyColour, dashed: true);

        text.DrawUpwards(canvas, "gold, strength (log scale)", area.Left - 105, area.MidY, 24, Ink);
        text.Draw(canvas, "level", area.MidX, area.Bottom + 72, 26, Ink, 0.5f);
        text.Draw(canvas, "strength = the sum of attack x hit points over the units of a side", area.MidX, area.Bottom + 114, 22, Ink, 0.5f);
        DrawLegend(canvas, text, area,
        [
            ("gold after the level", GoldColour, Key.Line),
            ("strength of the board that fought", StrengthColour, Key.Line),
            ("strength of the enemy line", EnemyColour, Key.Dashes),
        ]);
    }

    /// <summary>
    /// Canvas y grows downwards, so the height is taken off the bottom. In the upper panel, 3 on an
    /// axis to 5 is 590 - 0.6 * 450 = 320.
    /// </summary>
    private static float Y(SKRect area, ChartScale scale, double value) => area.Bottom - scale.Fraction(value) * area.Height;

    /// <summary>
    /// The middle of the level's slot; the half step keeps the first and last points off the frame.
    /// The count is held at 1 or more to avoid dividing by zero.
    /// </summary>
    private static float X(SKRect area, int count, int index) => area.Left + area.Width / Math.Max(count, 1) * (index + 0.5f);

    private static void DrawGrid(SKCanvas canvas, ChartText text, SKRect area, ChartScale scale, SKColor labels)
    {
        using var grid = Stroke(Grid, 1);
        foreach (var tick in scale.Ticks())
        {
            var y = Y(area, scale, tick);
            canvas.DrawLine(area.Left, y, area.Right, y, grid);
            text.Draw(canvas, ChartScale.Label(tick), area.Left - 12, y + 8, 22, labels, 1);
        }
        // The frame comes last, over the ends of the grid lines.
        using var frame = Stroke(Ink, 2);
        canvas.DrawRect(area, frame);
    }

    private static void DrawRightAxis(SKCanvas canvas, ChartText text, SKRect area, ChartScale scale, SKColor labels)
    {
        foreach (var tick in scale.Ticks())
            text.Draw(canvas, ChartScale.Label(tick), area.Right + 12, Y(area, scale, tick) + 8, 22, labels);
    }

    private static void DrawLevelAxis(SKCanvas canvas, ChartText text, SKRect area, int count)
    {
        // Thins the numbers so they don't run together: up to 40 levels all are shown, up to 100
        // it is 1, 5, 10 and so on, beyond that 1, 10, 20.
        var every = count <= 40 ? 1 : count <= 100 ? 5 : 10;
        using var tick = Stroke(Ink, 2);
        for (var i = 0; i < count; i++)
        {
            // Numbered by position, not from the record, so the list must start at level 1 and
            // have no gaps.
            var level = i + 1;
            if (level % every != 0 && level != 1) continue;
            var x = X(area, count, i);
            canvas.DrawLine(x, area.Bottom, x, area.Bottom + 8, tick);
            text.Draw(canvas, level.ToString(System.Globalization.CultureInfo.InvariantCulture), x, area.Bottom + 32, 20, Ink, 0.5f);
        }
    }

    private static void DrawLine(SKCanvas canvas, SKRect area, IReadOnlyList<LevelRecord> levels, Func<LevelRecord, double> value,
        ChartScale scale, SKColor colour, bool dashed)
    {
        if (levels.Count == 0) return;
        using var path = new SKPath();
        for (var i = 0; i < levels.Count; i++)
        {
            var point = new SKPoint(X(area, levels.Count, i), Y(area, scale, value(levels[i])));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        using var line = Stroke(colour, 4);
        if (dashed) line.PathEffect = SKPathEffect.CreateDash([14, 9], 0);
        canvas.DrawPath(path, line);
        using var dot = new SKPaint { Color = colour, IsAntialias = true };
        // The dots make a single level visible, since a path with one point strokes nothing.
        for (var i = 0; i < levels.Count; i++) canvas.DrawCircle(X(area, levels.Count, i), Y(area, scale, value(levels[i])), 5, dot);
    }

    private enum Key { Box, Line, Dashes }

    /// <summary>The keys in one row centred above the panel, where they hide no data.</summary>
    private static void DrawLegend(SKCanvas canvas, ChartText text, SKRect area, (string Label, SKColor Colour, Key Key)[] entries)
    {
        const float size = 22;
        const float keyWidth = 40;
        const float gap = 44;
        // Measured before drawing so the row can be centred. The parts must match the advance at
        // the end of the loop: three entries take 3 * 52 + 2 * 44 = 244 pixels plus their labels.
        var width = entries.Sum(e => keyWidth + 12 + text.Width(e.Label, size)) + gap * (entries.Length - 1);
        var x = area.MidX - width / 2;
        var y = area.Top - 26;
        foreach (var (label, colour, key) in entries)
        {
            if (key == Key.Box)
            {
                using var fill = new SKPaint { Color = colour };
                canvas.DrawRect(new SKRect(x + 4, y - 10, x + keyWidth - 4, y + 10), fill);
            }
            else
            {
                using var line = Stroke(colour, 4);
                if (key == Key.Dashes) line.PathEffect = SKPathEffect.CreateDash([10, 6], 0);
                canvas.DrawLine(x, y, x + keyWidth, y, line);
            }
            text.Draw(canvas, label, x + keyWidth + 12, y + 8, size, Ink);
            x += keyWidth + 12 + text.Width(label, size) + gap;
        }
    }

    /// <summary>
    /// The caller owns the paint and disposes it.
    /// </summary>
    private static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
}
