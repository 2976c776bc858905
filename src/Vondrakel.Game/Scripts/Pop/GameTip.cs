namespace Vondrakel.Game;

/// <summary>The short notice that the board is full; it hides itself two seconds after it is shown.</summary>
public class GameTip : BasePopScript
{
    public const float ShowSeconds = 2f;

    /// <summary>Called right after the notice is shown. Showing it again meanwhile does not extend it.</summary>
    public void initGame() => Invoke(nameof(HideShow), ShowSeconds);

    public void HideShow() => gameObject.SetActive(false);
}
