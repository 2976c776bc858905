namespace Vondrakel;

/// <summary>
/// Picks the frame in which a bitmap built ahead may make a new art page, which costs a software driver 15-50 ms:
/// one whose own work so far (the game's step, the draw list) was light, and that has uploaded nothing else yet.
/// A page waits at most <paramref name="longestWait"/> frames, so a game that is never quiet still gets its art ahead.
/// </summary>
/// <param name="quietFrame">The most a frame may have spent before its uploads for a page to be opened in it.</param>
internal sealed class PageOpenings(TimeSpan quietFrame, int longestWait)
{
    private int _waited;

    /// <summary>Asked once a frame while a page is wanted; a refusal counts as a frame waited.</summary>
    public bool MayOpen(TimeSpan frameSoFar, bool uploadedThisFrame)
    {
        if (_waited >= longestWait || !uploadedThisFrame && frameSoFar <= quietFrame)
        {
            _waited = 0;
            return true;
        }
        _waited++;
        return false;
    }
}
