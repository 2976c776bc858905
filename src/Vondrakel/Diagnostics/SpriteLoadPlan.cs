namespace Vondrakel;

/// <summary>
/// The sprite load that the bare reference program and the game's sprite-load scene both draw:
/// a handful of small textures, and for each sprite its texture, place and size in design pixels
/// (1080 × 1920, y down), a tint and a turn per frame. Sprites come grouped by texture.
/// </summary>
internal static class SpriteLoadPlan
{
    public const int TextureCount = 4;
    public const int TextureSide = 64;
    public const int DefaultSprites = 2000;
    public const int MaxSprites = 100_000;

    public static readonly (byte R, byte G, byte B) Background = (24, 28, 44);

    public readonly record struct Placement(int Texture, float X, float Y, float Size, float StartDegrees, float DegreesPerFrame,
        byte R, byte G, byte B);

    /// <summary>The sprites of a load of <paramref name="count"/>, all those of texture 0 first, then texture 1, and so on.</summary>
    public static Placement[] Place(int count)
    {
        var placements = new Placement[count];
        // A fixed generator, so both programs draw the very same sprites.
        var random = new Random(1234);
        var next = 0;
        for (var texture = 0; texture < TextureCount; texture++)
        {
            var share = count / TextureCount + (texture < count % TextureCount ? 1 : 0);
            for (var i = 0; i < share; i++)
            {
                placements[next++] = new Placement(
                    texture,
                    random.NextSingle() * 1080,
                    random.NextSingle() * 1920,
                    40 + random.NextSingle() * 48,
                    random.NextSingle() * 360,
                    (random.NextSingle() - 0.5f) * 6,
                    (byte)random.Next(128, 256), (byte)random.Next(128, 256), (byte)random.Next(128, 256));
            }
        }
        return placements;
    }

    /// <summary>Straight-alpha RGBA8, rows from the top: a disc with a darker ring and a notch, so turning shows.</summary>
    public static byte[] TexturePixels(int texture)
    {
        var (r, g, b) = texture switch
        {
            0 => (255, 120, 90),
            1 => (120, 220, 255),
            2 => (255, 230, 110),
            _ => (170, 255, 140),
        };
        var pixels = new byte[TextureSide * TextureSide * 4];
        var centre = (TextureSide - 1) / 2f;
        var radius = TextureSide / 2f - 1;
        for (var y = 0; y < TextureSide; y++)
        {
            for (var x = 0; x < TextureSide; x++)
            {
                var (dx, dy) = (x - centre, y - centre);
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp(radius - distance, 0f, 1f);
                var shade = distance > radius - 6 || (dx > 0 && MathF.Abs(dy) < 4) ? 0.55f : 1f;
                var at = (y * TextureSide + x) * 4;
                pixels[at] = (byte)(r * shade);
                pixels[at + 1] = (byte)(g * shade);
                pixels[at + 2] = (byte)(b * shade);
                pixels[at + 3] = (byte)(alpha * 255);
            }
        }
        return pixels;
    }
}
