/*
 * Checks how long the tip popup stays visible, by showing it and running simulated time to just
 * before and just after the two-second mark. Further tests show it again during or after a
 * countdown to pin down which showing decides when it hides.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GameTipTests : IDisposable
{
    private const int TipPop = (int)GameGlobal.Pop.GameTip;
    private readonly FrameRig _rig = new();
    private GameTip _tip = null!;

    /// <summary>
    /// The build callback assigns _tip during loading, so the field is set before a test body runs.
    /// </summary>
    public GameTipTests() => _rig.Load(popupCount: TipPop, pop => _tip = TipPopLayout.Build(pop));

    public void Dispose() => _rig.Dispose();

    // As the screens do it: show the popup, then start its countdown.
    private void Show()
    {
        _rig.Screen.ShowPop(TipPop, true);
        _tip.initGame();
    }

    [Fact]
    public void The_notice_hides_itself_two_seconds_after_it_is_shown()
    {
        Show();
        _rig.Host.Run(1.95f);
        Assert.True(_tip.gameObject.activeSelf);
        _rig.Host.Run(0.1f);
        Assert.False(_tip.gameObject.activeSelf);
    }

    [Fact]
    public void Shown_twice_within_two_seconds_it_hides_two_seconds_after_the_first_showing()
    {
        Show();
        _rig.Host.Run(1.2f);
        Show();
        // 1.2 + 0.85 is 2.05 seconds after the first showing but only 0.85 after the second.
        _rig.Host.Run(0.85f);
        Assert.False(_tip.gameObject.activeSelf);
        _rig.Host.Run(2f);
        Assert.False(_tip.gameObject.activeSelf);
    }

    [Fact]
    public void Shown_again_after_it_hid_it_stays_its_full_two_seconds()
    {
        Show();
        _rig.Host.Run(2.1f);
        Show();
        _rig.Host.Run(1.9f);
        Assert.True(_tip.gameObject.activeSelf);
        _rig.Host.Run(0.15f);
        Assert.False(_tip.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_showing_that_did_not_extend_the_notice_does_not_cut_the_next_one_short()
    {
        Show();
        _rig.Host.Run(1.2f);
        Show();
        _rig.Host.Run(0.9f);
        Assert.False(_tip.gameObject.activeSelf);
        // The third showing comes at 2.1 seconds. A countdown left over from the showing at 1.2
        // would fire at 3.2, only 1.1 seconds into it, and fail the check at 1.9.
        Show();
        _rig.Host.Run(1.9f);
        Assert.True(_tip.gameObject.activeSelf);
        _rig.Host.Run(0.15f);
        Assert.False(_tip.gameObject.activeSelf);
    }
}
