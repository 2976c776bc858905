using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// What a hero wears on the head, drawn over the head piece and sharing its pivot (the neck; the
/// head's centre is at (6, −54)): bandana, leather cap or metal helmet for melee heroes, a hood for
/// archers and a taller peaked hood for mages, so the ranged line keeps its outline. Plumes, crests,
/// wings, horns and a crown rise above them level by level.
/// </summary>
internal static class HeadgearPieces
{
    public static void Headgear(RigBuilder rig, HeroLook look)
    {
        // The longest horns and their glow reach well past the sides of the head; crests and peaks rise high.
        var side = look.HasHorns ? 30f + 12f * (look.Level - 7) : 0f;
        PieceBox.Add(rig, "headgear", new SKRect(-100 - side, -236, 100 + side, -20), look.Scale, c =>
        {
            if (look.HasHorns) Horns(c, look);
            if (look.Kind == HeroKind.Melee) Helmet(c, look);
            else if (look.IsMage) MageHood(c, look);
            else Hood(c, look);
        });
    }

    private static void Helmet(SKCanvas c, HeroLook look)
    {
        switch (look.Level)
        {
            case 0:
                using (var band = Shapes.Smooth(new SKPoint(-54, -88), new SKPoint(64, -98), new SKPoint(66, -74), new SKPoint(-54, -64)))
                    ShapePainter.FillShaded(c, band, look.Trim, 4f);
                using (var knot = Shapes.Smooth(new SKPoint(-50, -82), new SKPoint(-84, -96), new SKPoint(-80, -58), new SKPoint(-54, -68)))
                    ShapePainter.FillShaded(c, knot, look.Trim, 4f);
                return;
            case 1:
                using (var cap = Shapes.Smooth(new SKPoint(-56, -64), new SKPoint(-58, -110), new SKPoint(8, -124), new SKPoint(68, -100), new SKPoint(68, -76), new SKPoint(-10, -80), new SKPoint(-30, -50)))
                    ShapePainter.FillShaded(c, cap, look.Tier.Material);
                using (var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = look.Tier.Material.Outline, PathEffect = SKPathEffect.CreateDash([6, 5], 0) })
                    c.DrawLine(-40, -88, 56, -92, seam);
                using (var band = Shapes.RoundRect(new SKRect(-54, -84, 66, -74), 5))
                    ShapePainter.FillShaded(c, band, look.Trim, 3.5f);
                return;
        }
        if (look.HasCrest) Crest(c, look);
        else Plume(c, look);
        if (look.HasWings) Wings(c, look);
        using (var dome = Shapes.Smooth(new SKPoint(-60, -58), new SKPoint(-62, -116), new SKPoint(8, -132), new SKPoint(72, -108), new SKPoint(72, -74), new SKPoint(-8, -78), new SKPoint(-30, -40)))
            ShapePainter.FillShaded(c, dome, look.Tier.Material, shine: true);
        using (var brim = Shapes.Smooth(new SKPoint(-20, -86), new SKPoint(76, -92), new SKPoint(78, -72), new SKPoint(-18, -70)))
            ShapePainter.FillShaded(c, brim, look.Trim, 4f, look.Tier.Metallic);
        using (var rivets = new SKPaint { IsAntialias = true, Color = look.Tier.Material.Highlight })
        {
            c.DrawCircle(-40, -66, 4, rivets);
            c.DrawCircle(-44, -94, 4, rivets);
        }
        if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(30, -80), 8);
        if (look.Level >= 9) Crown(c, look, -128);
    }

    private static void Hood(SKCanvas c, HeroLook look)
    {
        using var outer = ArcherHood();
        if (look.HasPlume) Feathers(c, look, look.Level - 1);
        ShapePainter.FillShaded(c, outer, look.Cloth, shine: false);
        HoodTrim(c, look);
    }

    /// <summary>The archer's hood with a peak that rises and curls back to a point, taller with every level, and a circlet.</summary>
    private static void MageHood(SKCanvas c, HeroLook look)
    {
        var peak = 56f + 4f * (look.Level - 5);
        using (var tip = new SKPath())
        {
            tip.MoveTo(-46, -100);
            tip.QuadTo(-36, -136 - peak * 0.4f, -66, -114 - peak);
            tip.QuadTo(-4, -140 - peak * 0.45f, 34, -112);
            tip.Close();
            ShapePainter.FillShaded(c, tip, look.Cloth);
        }
        using (var outer = ArcherHood())
            ShapePainter.FillShaded(c, outer, look.Cloth);
        using (var band = Shapes.Smooth(new SKPoint(-60, -112), new SKPoint(16, -134), new SKPoint(64, -112), new SKPoint(62, -100), new SKPoint(16, -120), new SKPoint(-58, -98)))
            ShapePainter.FillShaded(c, band, look.Tier.Material, 4f, true);
        HoodTrim(c, look);
        ShapePainter.Sparkle(c, new SKPoint(-66, -114 - peak), 9 + look.Level - 5, look.Trim.Highlight);
        TorsoPieces.Gem(c, look, new SKPoint(16, -124), 7 + 0.6f * (look.Level - 5));
        if (look.Level >= 9) Crown(c, look, -130);
    }

    private static SKPath ArcherHood() => Shapes.Smooth(new SKPoint(-66, -20), new SKPoint(-70, -112), new SKPoint(0, -130), new SKPoint(70, -108), new SKPoint(72, -64), new SKPoint(40, -86), new SKPoint(0, -78), new SKPoint(-16, -30));

    private static void HoodTrim(SKCanvas c, HeroLook look)
    {
        using var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = look.Trim.Base };
        using var edge = new SKPath();
        edge.MoveTo(68, -70);
        edge.QuadTo(30, -96, -8, -80);
        c.DrawPath(edge, trim);
    }

    /// <summary>One to three feathers fanning back from the hood.</summary>
    private static void Feathers(SKCanvas c, HeroLook look, int count)
    {
        for (var i = Math.Clamp(count, 1, 3) - 1; i >= 0; i--)
        {
            c.Save();
            c.RotateDegrees(-16 * i, -24, -116);
            using var feather = Shapes.Smooth(new SKPoint(-30, -112), new SKPoint(-72, -176), new SKPoint(-56, -180), new SKPoint(-18, -118));
            ShapePainter.FillShaded(c, feather, (i % 2 == 0 ? look.Trim : look.Cloth).Tinted(0.15f), 4f);
            c.Restore();
        }
    }

    private static void Plume(SKCanvas c, HeroLook look)
    {
        var g = look.Level == 2 ? 0.8f : 1f;
        c.Save();
        c.Scale(g, g, 0, -124);
        using var plume = Shapes.Smooth(new SKPoint(0, -124), new SKPoint(-20, -168), new SKPoint(-76, -160), new SKPoint(-54, -132), new SKPoint(-30, -118));
        ShapePainter.FillShaded(c, plume, look.Trim.Tinted(0.1f));
        c.Restore();
    }

    /// <summary>A brush crest of the rarity colour arching from the brow to the nape, higher with every level.</summary>
    private static void Crest(SKCanvas c, HeroLook look)
    {
        var h = 24f + 4f * (look.Level - 4);
        using var crest = new SKPath();
        crest.MoveTo(34, -116);
        crest.QuadTo(40, -140 - h, -10, -140 - h);
        crest.QuadTo(-70, -138 - h, -86, -82);
        crest.QuadTo(-66, -100, -56, -112);
        crest.QuadTo(-30, -130, 4, -126);
        crest.Close();
        ShapePainter.FillShaded(c, crest, look.Trim.Tinted(0.08f));
        using var ribs = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, StrokeCap = SKStrokeCap.Round, Color = look.Trim.Shade };
        foreach (var (x0, y0, x1, y1) in new[] { (16f, -126f, 20f, -132 - h * 0.8f), (-14f, -128f, -12f, -134 - h), (-42f, -120f, -50f, -126 - h * 0.8f) })
            c.DrawLine(x0, y0, x1, y1, ribs);
    }

    private static void Wings(SKCanvas c, HeroLook look)
    {
        foreach (var (x, dir) in new[] { (-50f, -1f), (52f, 1f) })
        {
            using var wing = Shapes.Smooth(new SKPoint(x, -100), new SKPoint(x + dir * 36, -164), new SKPoint(x + dir * 50, -112), new SKPoint(x + dir * 24, -86));
            ShapePainter.FillShaded(c, wing, MaterialLadder.Tier(4).Material, 4f, shine: true);
        }
    }

    /// <summary>A crown of five spikes on the top level, above the helmet or the hood's band.</summary>
    private static void Crown(SKCanvas c, HeroLook look, float y)
    {
        using var crown = new SKPath();
        crown.MoveTo(-40, y + 12);
        for (var i = 0; i <= 4; i++)
        {
            var x = -40 + i * 22;
            crown.LineTo(x - 6, y + 2);
            crown.LineTo(x + 2, y - 18 - (i == 2 ? 8 : 0));
            crown.LineTo(x + 10, y + 2);
        }
        crown.LineTo(54, y + 12);
        crown.Close();
        ShapePainter.Glow(c, crown, look.GlowColor.WithAlpha(200), 12);
        ShapePainter.FillShaded(c, crown, Rarity.MythicGold, 4f, true);
    }

    /// <summary>Bull horns sweep out and up from the sides of the head; they grow with the level: ivory, then glowing obsidian, then glowing gold.</summary>
    private static void Horns(SKCanvas c, HeroLook look)
    {
        var length = 36f + (look.Level - 7) * 10f;
        var horn = look.Level switch
        {
            7 => Palette.FromBase(new SKColor(0xFFF2E6C8)),
            8 => Palette.FromBase(new SKColor(0xFF2A2236)),
            _ => Rarity.MythicGold,
        };
        foreach (var (x, dir) in new[] { (-38f, -1f), (50f, 1f) })
        {
            using var path = new SKPath();
            path.MoveTo(x - 12 * dir, -96);
            path.QuadTo(x + dir * length * 1.15f, -96 - length * 0.15f, x + dir * length * 0.95f, -100 - length);
            path.QuadTo(x + dir * length * 0.45f, -108 - length * 0.2f, x + 12 * dir, -108);
            path.Close();
            if (look.Level >= 8) ShapePainter.Glow(c, path, look.GlowColor.WithAlpha(220), 12);
            ShapePainter.FillShaded(c, path, horn, 4f, shine: true);
        }
    }
}
