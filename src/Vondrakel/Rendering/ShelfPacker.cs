namespace Vondrakel;

/// <summary>
/// Places rectangles in a square page row by row ("shelves"): fast, and good enough for bitmaps that
/// come and go, since a page that empties or fills is simply started over.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    private int _x;
    private int _y;
    private int _shelfHeight;

    public int Size { get; } = size;

    /// <summary>True when <see cref="TryPlace"/> would place the rectangle; the page stays as it is.</summary>
    public bool Fits(int width, int height) => width <= Size && height <= Size && Top(width) + height <= Size;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        // A refusal leaves the page as it was, so a smaller bitmap may still use this shelf.
        if (!Fits(width, height)) return false;
        if (_x + width > Size)
        {
            _y = Top(width);
            _x = 0;
            _shelfHeight = 0;
        }
        x = _x;
        y = _y;
        _x += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    /// <summary>Where a rectangle this wide goes: on the current shelf, or on a new one above it when the row is full.</summary>
    private int Top(int width) => _x + width > Size ? _y + _shelfHeight : _y;

    public void Reset() => _x = _y = _shelfHeight = 0;
}
