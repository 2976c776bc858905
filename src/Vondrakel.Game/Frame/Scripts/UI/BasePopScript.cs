using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The base of every popup. A popup refreshes itself from the model each time it is shown, and its
/// buttons "Btn_Close", "btn_Exchange" and "Btn_Ad" are dispatched here.
/// </summary>
public class BasePopScript : BaseScript
{
    /// <summary>The button that closes a popup.</summary>
    public const string CloseButton = "Btn_Close";

    /// <summary>The button that asks for a popup's rewarded advert.</summary>
    public const string AdvertButton = "Btn_Ad";

    /// <summary>A popup fills itself when shown, not at start.</summary>
    public override void onStarted()
    {
    }

    /// <summary>Refreshes from the model each time the popup becomes active.</summary>
    public override void onShown()
    {
        initData();
        initUI();
    }

    public override void onClick(GameObject obj)
    {
        if (!GameObject.Exists(obj)) return;
        switch (obj.name)
        {
            case CloseButton:
                UI.Log("关闭");
                onClose();
                break;
            case "btn_Exchange":
                UI.Log("交换");
                exchange();
                break;
            case AdvertButton:
                UI.Log("广告");
                ad();
                ClickOnScreens();
                break;
        }
    }

    /// <summary>Hides the popup without a sound.</summary>
    public void close() => gameObject.SetActive(false);

    /// <summary>Hides the popup with the running screen's popup sound.</summary>
    public virtual void onClose()
    {
        gameObject.SetActive(false);
        GameMain.Instance?.playAudio((int)GameGlobal.MainAudio.PopupAudio);
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.PopupAudio);
    }

    public virtual void exchange()
    {
    }

    public virtual void ad()
    {
    }

    /// <summary>The button sound on whichever screen is running.</summary>
    protected static void ClickOnScreens()
    {
        GameMain.Instance?.clickAudio();
        GameFightMain.Instance?.clickAudio();
    }
}
