using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The chest's gold notice: either the gold an advert just paid, or, when the countdown ran out
/// with the chest popup open, that the chest can now be claimed on the main screen. It can only be closed.
/// </summary>
public class GameGold : BasePopScript
{
    /// <summary>The interstitial placement asked for when the notice is closed.</summary>
    public const string ClosePlacement = "BoxPop_GameMainScene";

    public const string PaidMessage = "Gold collected!";
    public const string ReadyMessage = "The chest is open!";
    public const string ReadyHint = "Tap the chest to collect it.";

    public Text? TxtGold;
    /// <summary>What happened: paid, or ready to claim.</summary>
    public Text? TxtMessage;
    public Text? TxtHint;

    /// <summary>When the chest fills again, in whole minutes of its countdown.</summary>
    public static string PaidHint => FormattableString.Invariant($"The chest fills again in {GameGlobal.Instance.OpenGoldCD / 60} minutes.");

    /// <summary>The notice of a chest that is ready to claim, with its gold.</summary>
    public void initGame(int gold) => initGame(gold, false);

    /// <summary>The notice with the amount; <paramref name="paid"/> says the gold is already in the player's purse.</summary>
    public void initGame(int gold, bool paid)
    {
        if (TxtGold != null) TxtGold.text = GameDataUtils.Instance.FormatNumber(gold);
        if (TxtMessage != null) TxtMessage.text = paid ? PaidMessage : ReadyMessage;
        if (TxtHint != null) TxtHint.text = paid ? PaidHint : ReadyHint;
    }

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (GameObject.Exists(obj) && obj.name == CloseButton) GameMain.Instance?.adIntersAd(ClosePlacement);
    }
}
