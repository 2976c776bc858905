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

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size) return false;
        // A refusal leaves the page as it was, so a smaller bitmap may still use this shelf.
        var newShelf = _x + width > Size;
        var top = newShelf ? _y + _shelfHeight : _y;
        if (top + height > Size) return false;
        if (newShelf)
        {
            _x = 0;
            _y = top;
            _shelfHeight = 0;
        }
        x = _x;
        y = _y;
        _x += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    public void Reset() => _x = _y = _shelfHeight = 0;
}
