using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The gold gain: the amount shows over a handful of coins, which fly to the gold counter 0.3 s
/// later, taking 0.5 s; when the last one lands the popup closes itself.
/// </summary>
public class GameGetGold : BasePopScript
{
    public const float FlightDelay = 0.3f;
    public const float FlightSeconds = 0.5f;

    /// <summary>Parent of the coins.</summary>
    public GameObject? Gold;
    /// <summary>Where the coins fly to, in the coins' own space.</summary>
    public GameObject? Node_Gold;
    public Text? Txt_Gold_Num;

    /// <summary>Lays the coins out, shows the amount and sends the coins off shortly after.</summary>
    public void initGame(int gold)
    {
        var starts = GameGlobal.Instance.GoldArr;
        if (Gold != null)
        {
            var coins = Gold.transform;
            for (var i = 0; i < coins.childCount && i < starts.Length; i++)
                coins.GetChild(i).localPosition = starts[i];
        }
        Invoke(nameof(StartCoroutineFunc), FlightDelay);
        if (Txt_Gold_Num != null)
        {
            Txt_Gold_Num.text = GameDataUtils.Instance.FormatNumber(gold);
            Txt_Gold_Num.gameObject.SetActive(true);
        }
    }

    /// <summary>Sends every coin to the counter with the coin sound; the last one closes the popup on landing.</summary>
    public void StartCoroutineFunc()
    {
        Txt_Gold_Num?.gameObject.SetActive(false);
        if (Gold != null && Node_Gold != null)
        {
            var coins = Gold.transform;
            var target = Node_Gold.transform.localPosition;
            for (var i = 0; i < coins.childCount; i++)
            {
                var coin = coins.GetChild(i);
                var land = i == coins.childCount - 1 ? toDelayDestroyFunc : (Action?)null;
                StartCoroutine(UI.SmoothMove(this, true, coin, coin.localPosition, target, FlightSeconds, land));
            }
        }
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.GoldCoinsAudio);
        GameMain.Instance?.playAudio((int)GameGlobal.MainAudio.GoldCoinsAudio);
    }

    public void toDelayDestroyFunc() => onClose();
}
