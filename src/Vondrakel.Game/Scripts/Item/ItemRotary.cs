using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>One cell of the wheel: the prize's picture and its amount.</summary>
public class ItemRotary : BaseScript
{
    public const float PortraitScale = 0.3f;

    public GameObject? Img_JpgGold;
    public Text? Txt_Gold;

    /// <summary>Shows a prize row: a gold multiple with the coin, or heroes with their portrait.</summary>
    public void intGame(GameData.ItemInfo info)
    {
        if (info.itemType is < 0 or > 2) return;
        var format = GameDataUtils.Instance;
        if (Txt_Gold != null) Txt_Gold.text = format.Replace(GameGlobal.Instance.rotaryNum, "%s", format.FormatNumber(info.itemNum));
        if (Img_JpgGold == null) return;
        if (info.itemType == 0)
        {
            UI.LoadImage(Img_JpgGold, CombatContentProvider.GoldIcon, true);
            Img_JpgGold.transform.localScale = Vector3.One;
        }
        else
        {
            UI.SetCurHeroImage(Img_JpgGold, info.itemAddLevel);
            Img_JpgGold.transform.localScale = new Vector3(PortraitScale, PortraitScale, 1);
        }
    }
}
