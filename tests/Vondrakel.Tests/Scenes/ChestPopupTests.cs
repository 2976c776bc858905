using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The chest while it counts down: its popup, the advert that opens it at once, and the gold notice.</summary>
public sealed class ChestPopupTests
{
    private const string ChestPop = nameof(GameGlobal.Pop.GoldAdPop);
    private const string GoldPop = nameof(GameGlobal.Pop.GoldPop);

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    /// <summary>Shown level 6, the chest emptied <paramref name="secondsAgo"/> seconds ago, and its popup opened from the chest button.</summary>
    private static SceneRig OpenChest(int secondsAgo, int freeAds = 0)
    {
        var rig = new SceneRig(d =>
        {
            d.Level = 5;
            d.Gold = 0;
            d.OpenGoldTime = Now - secondsAgo;
        });
        BaseGlobal.Instance.FreeAds = freeAds;
        rig.Press("Btn_TreasureChest");
        Assert.True(rig.Shown(ChestPop));
        return rig;
    }

    private static string ChestGold => GameDataUtils.Instance.FormatNumber(SceneRig.Data.GetBoxGoldNum());

    [Fact]
    public void The_popup_counts_down_and_when_the_chest_opens_gives_way_to_the_notice_that_it_can_be_claimed_without_paying()
    {
        using var rig = OpenChest(secondsAgo: 175);

        Assert.Equal(ChestGold, rig.TextOf("TxtGold", ChestPop));
        Assert.Contains(rig.TextOf("TxtTime", ChestPop), new[] { "00:05", "00:04" });
        // The label follows the clock once a second; the test moves the chest's clock on by two seconds.
        SceneRig.Data.OpenGoldTime -= 2;
        rig.Run(1.05f);
        Assert.Contains(rig.TextOf("TxtTime", ChestPop), new[] { "00:03", "00:02" });
        Assert.False(rig.Shown(GoldPop));

        // The chest opens while the popup is up: within two seconds the popup hands over to the notice.
        var emptied = Now - GameGlobal.Instance.OpenGoldCD;
        SceneRig.Data.OpenGoldTime = emptied;
        rig.Run(2.05f);

        Assert.False(rig.Shown(ChestPop));
        Assert.True(rig.Shown(GoldPop));
        Assert.Equal(ChestGold, rig.TextOf("TxtGold", GoldPop));
        Assert.Equal(GameGold.ReadyMessage, rig.TextOf("TxtMessage", GoldPop));
        Assert.Equal((0, emptied), (SceneRig.Data.Gold, SceneRig.Data.OpenGoldTime));

        // The notice only closes; the gold then waits on the chest button.
        rig.Press("Btn_Close", GoldPop);
        Assert.False(rig.Shown(GoldPop));
        Assert.True(rig.Shown("GameLinqu"));
    }

    [Fact]
    public void A_paid_advert_adds_the_chests_gold_restarts_the_countdown_and_only_then_says_how_much_was_paid()
    {
        using var rig = OpenChest(secondsAgo: 60, freeAds: 1);
        var gold = SceneRig.Data.GetBoxGoldNum();

        rig.Press("Btn_Ad", ChestPop);

        Assert.Equal(gold, SceneRig.Data.Gold);
        Assert.InRange(SceneRig.Data.OpenGoldTime, Now - 1, Now);
        Assert.False(rig.Shown(ChestPop));
        Assert.True(rig.Shown(GoldPop));
        Assert.Equal(GameGold.PaidMessage, rig.TextOf("TxtMessage", GoldPop));
        Assert.Equal(ChestGold, rig.TextOf("TxtGold", GoldPop));
        Assert.True(rig.Shown("GetGoldPop"));
        // The chest button counts down from the full three minutes at once, not a second later.
        Assert.Contains(rig.TextOf("Txt_Time"), new[] { "03:00", "02:59" });
    }

    [Fact]
    public void An_advert_that_pays_nothing_announces_nothing()
    {
        using var rig = OpenChest(secondsAgo: 60);
        var emptied = SceneRig.Data.OpenGoldTime;
        var popup = rig.Find(ChestPop).GetComponent<GameGoldAd>()!;

        // Without an advert service no advert plays: the popup stays up and nothing is paid.
        rig.Press("Btn_Ad", ChestPop);
        Assert.Contains("Reward广告未初始化", rig.LogLines);
        Assert.True(rig.Shown(ChestPop));

        // An advert that was asked for but then failed, found no fill or was closed early runs
        // only its close step: the popup steps aside, and no notice claims gold that never came.
        popup.setAd();
        rig.Run(0.2f);

        Assert.False(rig.Shown(ChestPop));
        Assert.False(rig.Shown(GoldPop));
        Assert.False(rig.Shown("GetGoldPop"));
        Assert.Equal((0, emptied), (SceneRig.Data.Gold, SceneRig.Data.OpenGoldTime));
    }

    [Fact]
    public void Closing_the_popup_asks_for_an_interstitial_and_stops_its_countdown()
    {
        using var rig = OpenChest(secondsAgo: 170);

        rig.Press("Btn_Close", ChestPop);
        // The chest opens after the popup was closed: a countdown still running would hand over to the notice.
        SceneRig.Data.OpenGoldTime = Now - GameGlobal.Instance.OpenGoldCD;
        rig.Run(3f);

        Assert.Contains("Interstitial广告未初始化", rig.LogLines);
        Assert.False(rig.Shown(ChestPop));
        Assert.False(rig.Shown(GoldPop));
    }
}
