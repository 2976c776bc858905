namespace Vondrakel.Game;

/// <summary>The short notice that the board is full; it hides itself two seconds after it is shown.</summary>
public class GameTip : BasePopScript
{
    public const float ShowSeconds = 2f;

    /// <summary>Called right after the notice is shown. Showing it again meanwhile does not extend it.</summary>
    public void initGame() => Invoke(nameof(HideShow), ShowSeconds);

    /// <summary>
    /// Hides the notice. A second showing within the two seconds left its own hide pending; that one
    /// belongs to a notice already gone and would cut the next showing short, so it is dropped here.
    /// </summary>
    public void HideShow()
    {
        CancelInvoke(nameof(HideShow));
        gameObject.SetActive(false);
    }
}
