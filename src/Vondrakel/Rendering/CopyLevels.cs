namespace Vondrakel;

/// <summary>
/// The finest mipmap levels a bitmap's GPU copy is kept without, and those of the finer copy asked for once a draw
/// samples a level it lacks (a larger window, a zoom). The coarser copy draws until the finer one is uploaded.
/// </summary>
internal sealed class CopyLevels(int skipped)
{
    /// <summary>The finest levels the copy held leaves out.</summary>
    public int Skipped { get; } = skipped;

    /// <summary>The finest levels the finer copy asked for leaves out; null while none is.</summary>
    public int? Asked { get; private set; }

    /// <summary>
    /// For a draw that may leave out only the finest <paramref name="needed"/> levels: true when neither the copy
    /// held nor the one asked for is fine enough, and a finer one is asked for now.
    /// </summary>
    public bool Ask(int needed)
    {
        if (needed >= (Asked ?? Skipped)) return false;
        Asked = needed;
        return true;
    }
}
