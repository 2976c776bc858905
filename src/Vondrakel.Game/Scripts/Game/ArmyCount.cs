using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The top bar's tally of the battle: how many units of each side are still standing, so the
/// player reads who is winning at a glance.
/// </summary>
public class ArmyCount : Behaviour
{
    public Text? Txt_Ally;
    public Text? Txt_Enemy;

    private int _allies = -1;
    private int _enemies = -1;

    public override void onFrame()
    {
        if (GameFightScript.Instance is not { } board) return;
        Show(Txt_Ally, board.Survivors(false), ref _allies);
        Show(Txt_Enemy, board.Survivors(true), ref _enemies);
    }

    // The label is rewritten only when its number changes, so a steady frame makes no new text.
    private static void Show(Text? label, int count, ref int shown)
    {
        if (label == null || count == shown) return;
        shown = count;
        label.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
