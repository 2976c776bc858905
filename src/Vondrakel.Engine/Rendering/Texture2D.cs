namespace Vondrakel.Engine;

/// <summary>
/// A CPU bitmap in straight-alpha RGBA8, row by row from the top. The renderer uploads it once
/// (keyed by <see cref="Id"/>) and again only when <see cref="Version"/> changes.
/// <para>
/// A texture made with a way to paint its pixels again may let the renderer drop its CPU copy once the
/// GPU holds one (<see cref="ReleasePixels"/>); reading <see cref="Pixels"/> afterwards paints them
/// again, so whoever needs them (an upload after its atlas page was emptied) always gets them.
/// </para>
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private readonly Lock _gate = new();
    private Func<byte[]>? _repaint;
    private byte[]? _pixels;

    public Texture2D(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        CheckLength(pixels, width, height);
        Name = name;
        this.width = width;
        this.height = height;
        _pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// Set by the renderer: work towards a new bitmap's upload that needs no GPU (converting its pixels),
    /// to be done on whatever thread built the bitmap, so the frame that first draws it waits less.
    /// </summary>
    public static Action<Texture2D>? PrepareAhead { get; set; }

    public string Name { get; }

    /// <summary>
    /// Drawn turned as a rule (a skeleton's pieces, a spinning wheel): the renderer then keeps every mipmap level
    /// of it, since a turned draw may sample the finest level in a window too small for it to show unturned.
    /// </summary>
    public bool DrawnTurned { get; init; }
    public int width { get; }
    public int height { get; }
    public int Id { get; }
    public int Version { get; private set; }

    /// <summary>The pixels; painted again first if they were released.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = Volatile.Read(ref _pixels);
            if (pixels != null) return pixels;
            lock (_gate)
            {
                if (_pixels != null) return _pixels;
                pixels = _repaint!();
                CheckLength(pixels, width, height);
                Volatile.Write(ref _pixels, pixels);
                return pixels;
            }
        }
    }

    /// <summary>True while the CPU copy is held (it may be dropped only when it can be painted again).</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) != null;

    /// <summary>True when <see cref="ReleasePixels"/> may drop the CPU copy.</summary>
    public bool CanReleasePixels
    {
        get
        {
            lock (_gate) return _repaint != null;
        }
    }

    /// <summary>Lets the CPU copy be released, given a way to paint the same pixels again.</summary>
    public void SetRepaint(Func<byte[]> repaint)
    {
        ArgumentNullException.ThrowIfNull(repaint);
        lock (_gate)
        {
            if (Version == 0) _repaint = repaint;
        }
    }

    /// <summary>Drops the CPU copy if it can be painted again; the GPU keeps what it was given.</summary>
    public void ReleasePixels()
    {
        // The renderer calls this on every draw, and almost always there is nothing to drop: that takes no lock.
        if (Volatile.Read(ref _pixels) == null || Volatile.Read(ref _repaint) == null) return;
        lock (_gate)
        {
            if (_repaint != null) Volatile.Write(ref _pixels, null);
        }
    }

    /// <summary>
    /// Call after changing <see cref="Pixels"/> so the renderer uploads them again. Changed pixels could
    /// not be painted again, so from then on they are always kept.
    /// </summary>
    public void MarkChanged()
    {
        lock (_gate)
        {
            _repaint = null;
            Version++;
        }
    }

    private static void CheckLength(byte[] pixels, int width, int height)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
    }
}
