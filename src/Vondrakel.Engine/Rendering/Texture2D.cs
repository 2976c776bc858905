namespace Vondrakel.Engine;

/// <summary>
/// A CPU bitmap in straight-alpha RGBA8, row by row from the top. The renderer uploads it once
/// (keyed by <see cref="Id"/>) and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Name = name;
        this.width = width;
        this.height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] Pixels { get; }
    public int Id { get; }
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;
}
