using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The victory popup: the lucky wheel with its eight prize cells on the turning disc under the fixed
/// pointer, and below it the advert spin and the claim of the level's gold side by side. It has no
/// close button: leaving the battle always goes through a choice.
/// </summary>
public static class WheelPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.NextPop);

    public const string Title = "Victory!";

    /// <summary>The wheel's centre on the panel and its size against the skin's disc.</summary>
    public static readonly Vector2 WheelPosition = new(0, 40);
    public const float WheelScale = 0.9f;

    private const float ButtonsY = -430;
    private const float ButtonsX = 200;

    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameNext Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameNext>(popParent, Name, new PopupStyle(UiPaths.PopupFrame, Title, Closable: false));
        var panel = parts.Panel.transform;
        var buttons = parts.Buttons.transform;

        var wheel = UiKit.Node(panel, "Node_Wheel", WheelPosition, new Vector2(WheelGeometry.DiscSize, WheelGeometry.DiscSize));
        wheel.transform.localScale = new Vector3(WheelScale, WheelScale, 1);
        var disc = UiKit.Image(wheel.transform, "GameRotaryItem", UiPaths.WheelDisc, Vector2.Zero);
        disc.raycastTarget = false;
        popup.GameRotaryItem = disc.gameObject;

        // The cells ride on the disc, each turned outwards so it stands upright under the pointer.
        var cells = UiKit.Node(disc.transform, "GameRotaryNode", Vector2.Zero, Vector2.Zero);
        popup.GameRotaryNode = cells;
        for (var i = 0; i < WheelGeometry.CellCount; i++) BuildCell(cells.transform, i);

        var pointer = UiKit.Image(wheel.transform, "Img_Pointer", UiPaths.WheelPointer, new Vector2(0, WheelGeometry.PointerOffset));
        pointer.raycastTarget = false;
        var tick = pointer.gameObject.AddComponent<WheelPointerTick>();
        tick.Disc = disc.transform;
        tick.CellDegrees = WheelGeometry.DegreesPerCell;

        var spin = UiKit.Button(buttons, BaseRotary.SpinButton, UiPaths.ButtonPurpleAd, new Vector2(-ButtonsX, ButtonsY));
        UiKit.Label(spin.transform, "Txt_Spin", "Spin", new Vector2(40, 2), new Vector2(240, 90), 60, Color.white);
        var claim = UiKit.Button(buttons, BaseRotary.RetryButton, UiPaths.ButtonGreen, new Vector2(ButtonsX, ButtonsY));
        popup.Txt_Gold = UiKit.Label(claim.transform, "Txt_Gold", "Claim:0", new Vector2(0, 2), new Vector2(340, 90), 50, Cream);
        return popup;
    }

    private static void BuildCell(Transform parent, int index)
    {
        var cell = UiKit.Node(parent, "ItemRotary" + index, WheelGeometry.CellCentre(index), new Vector2(200, 240));
        cell.transform.localEulerZ = WheelGeometry.CellAngle(index);
        var item = cell.AddComponent<ItemRotary>();
        var picture = UiKit.Image(cell.transform, "Img_JpgGold", CombatContentProvider.GoldIcon, new Vector2(0, 30));
        picture.raycastTarget = false;
        item.Img_JpgGold = picture.gameObject;
        item.Txt_Gold = UiKit.Label(cell.transform, "Txt_Gold", "", new Vector2(0, -78), new Vector2(160, 64), 50, Color.white);
    }
}
