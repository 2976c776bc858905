using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The effects of a blow, hidden until the attack shows them: the smear a sword leaves along its arc
/// and the flash at a bow or staff as the shot leaves.
/// </summary>
internal static class StrikePieces
{
    /// <summary>
    /// A crescent around the shoulder (pivot) from above the head to the front and down, widest and
    /// brightest where the blade lands.
    /// </summary>
    public static void Smear(RigBuilder rig, HeroLook look)
    {
        var reach = 34f + 18f + WeaponPieces.SwordLength(look);
        PieceBox.Add(rig, "smear", new SKRect(-reach - 6, -reach - 6, reach + 6, reach * 0.6f), look.Scale, c =>
        {
            using var arc = new SKPath();
            // Angles in degrees on the canvas (y down): −150 is up and back, 30 is forward and down.
            const float From = -150f, To = 30f;
            const int Steps = 24;
            var outer = new List<SKPoint>();
            var inner = new List<SKPoint>();
            for (var i = 0; i <= Steps; i++)
            {
                var t = i / (float)Steps;
                var a = (From + (To - From) * t) * MathF.PI / 180f;
                var width = reach * (0.06f + 0.34f * t * t);
                outer.Add(new SKPoint(MathF.Cos(a) * reach, MathF.Sin(a) * reach));
                inner.Add(new SKPoint(MathF.Cos(a) * (reach - width), MathF.Sin(a) * (reach - width)));
            }
            arc.AddPoly([.. outer, .. Enumerable.Reverse(inner)], true);
            var tint = look.GlowingWeapon ? look.GlowColor : new SKColor(0xFFDDF4FF);
            ShapePainter.Glow(c, arc, tint.WithAlpha(170), 10);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(220) };
            c.DrawPath(arc, fill);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = tint.WithAlpha(230) };
            c.DrawPath(arc, edge);
        }, margin: 12);
    }

    /// <summary>A burst of light where the shot leaves (pivot at the arrow's nock or the staff's orb).</summary>
    public static void Flash(RigBuilder rig, HeroLook look)
    {
        var r = 30f + 3f * look.Level;
        PieceBox.Add(rig, "flash", new SKRect(-r, -r, r, r), look.Scale, c =>
        {
            ShapePainter.GlowDisc(c, new SKPoint(0, 0), r, look.GlowColor.WithAlpha(220));
            using var star = Shapes.Star(new SKPoint(0, 0), look.IsMage ? 8 : 4, r * 0.9f, r * 0.22f, look.IsMage ? -90f : 0f);
            ShapePainter.FillFlat(c, star, SKColors.White.WithAlpha(235));
        }, margin: 4);
    }
}
