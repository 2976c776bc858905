namespace Vondrakel;

/// <summary>
/// When the one text page changes size. It grows (up to <paramref name="largest"/>) when it is full while the
/// text still in use covers more than half of it, so starting it over would soon fill it again; it goes back
/// to <paramref name="first"/> once the text in use would cover less than a quarter of a page of that size
/// (a battle's numbers and labels made it grow; the merge screen needs a fraction of it). The gap between the
/// two keeps a page from growing and shrinking by turns.
/// </summary>
internal sealed class TextPageSizing(int first, int largest)
{
    /// <summary>The size of the page that replaces a full one of <paramref name="size"/>, or null when it is started over as it is.</summary>
    public int? Grown(int size, long liveArea) =>
        size < largest && liveArea * 2 > (long)size * size ? Math.Min(size * 2, largest) : null;

    /// <summary>Whether a page of <paramref name="size"/> should give way to one of the first size.</summary>
    public bool Shrinks(int size, long liveArea) => size > first && liveArea * 4 < (long)first * first;
}
