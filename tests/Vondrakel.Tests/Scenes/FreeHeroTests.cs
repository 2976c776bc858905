/*
 * Follows a free hero from the offer button through its popup to a board slot, or to the owed
 * record when no slot is free. OpenOffer builds a scene whose saved levels yield an offer of index
 * 4 and opens the popup; each test then presses the advert button or calls the reward callback
 * itself. FreeAds decides whether an advert pays at once, since the rig has no advert service. The
 * saved HeroArr and FreeHeroOwed are the evidence: a paid hero must be found in one of them.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The free-hero offer: its popup, the hero landing on the board, and a board with no room for it.</summary>
public sealed class FreeHeroTests
{
    private const string HeroPop = nameof(GameGlobal.Pop.HeroAdPop);

    /// <summary>Every slot taken; slots 0 and 1 hold equal heroes, so one merge frees slot 1.</summary>
    private static int[] FullBoard() => [0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14];

    /// <summary>Shown level 6 with a melee offer of level index 4, the popup opened from the offer.</summary>
    private static SceneRig OpenOffer(int[] board, int freeAds = 0)
    {
        var rig = new SceneRig(d =>
        {
            d.Level = 5;
            d.MaxCombotLevel = 6;
            d.MaxRemoteLevel = 0;
            d.HeroArr = board;
        });
        BaseGlobal.Instance.FreeAds = freeAds;
        // Guards the setup: the later checks for hero 4 mean nothing if the saved levels stop
        // producing this offer.
        Assert.Equal(4, rig.Main.FreeHeroLevel);
        rig.Press("Btn_Renwu_Ad");
        Assert.True(rig.Shown(HeroPop));
        return rig;
    }

    private static GameHeroAd Popup(SceneRig rig) => rig.Find(HeroPop).GetComponent<GameHeroAd>()!;

    [Fact]
    public void The_popup_shows_the_offered_hero_and_a_paid_advert_puts_it_on_the_lowest_free_slot_and_ends_the_offer()
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        board[14] = 6;
        using var rig = OpenOffer(board, freeAds: 1);
        var popup = Popup(rig);
        Assert.Equal(4, popup.HeroLevel);
        Assert.Same(Resources.Load<SkeletonData>("GameHero/Combot/005/Melee_005_SkeletonData"), popup.FreeHeroSkeletonAnimation!.skeletonData);
        // The label counts from one, so level index 4 reads as Level 5 and its figure comes from
        // folder 005.
        Assert.Equal("Melee · Level 5", rig.TextOf("TxtLevel", HeroPop));

        rig.Press("Btn_Ad", HeroPop);

        Assert.Equal(4, SceneRig.Data.HeroArr[0]);
        Assert.False(rig.Shown(HeroPop));
        Assert.False(rig.Shown("Btn_Renwu_Ad"));
        Assert.Equal(GameData.NoHeroOwed, SceneRig.Data.FreeHeroOwed);
        rig.AssertBoard();
    }

    /// <summary>
    /// The two rows close different gaps: with 0 free adverts a request would leave the
    /// uninitialised line in the log, and with 1 it would pay immediately and change the board or
    /// the owed hero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_a_full_board_the_offer_shows_the_board_full_notice_and_no_advert_is_asked_for(int freeAds)
    {
        using var rig = OpenOffer(FullBoard(), freeAds);

        rig.Press("Btn_Ad", HeroPop);
        rig.Run(0.2f);

        Assert.True(rig.Shown(nameof(GameGlobal.Pop.GameTip)));
        Assert.False(rig.Shown(HeroPop));
        Assert.DoesNotContain("Reward广告未初始化", rig.LogLines);
        // The offer stays for when there is room again; nothing was paid, so nothing is owed.
        Assert.True(rig.Shown("Btn_Renwu_Ad"));
        Assert.Equal(FullBoard(), SceneRig.Data.HeroArr);
        Assert.Equal(GameData.NoHeroOwed, SceneRig.Data.FreeHeroOwed);
    }

    [Fact]
    public void Without_an_advert_service_the_popup_stays_open_and_gives_nothing()
    {
        var board = FullBoard();
        // One free slot lets the press get past the board-full notice and reach the missing advert
        // service.
        board[14] = -1;
        using var rig = OpenOffer(board);

        rig.Press("Btn_Ad", HeroPop);

        Assert.Contains("Reward广告未初始化", rig.LogLines);
        Assert.True(rig.Shown(HeroPop));
        Assert.True(rig.Shown("Btn_Renwu_Ad"));
        Assert.Equal(board, SceneRig.Data.HeroArr);
    }

    [Fact]
    public void A_hero_paid_while_the_board_filled_up_is_kept_across_a_restart_and_lands_on_the_first_slot_that_frees()
    {
        var board = FullBoard();
        board[14] = -1;
        using var rig = OpenOffer(board);
        var popup = Popup(rig);
        // Takes the last free slot while the popup is still open, which makes the board equal to
        // FullBoard().
        rig.Board.AddHero(14, 14);

        // The advert's reward arrives after the last slot was taken.
        popup.GetHeroCall();
        rig.Run(0.2f);

        Assert.Equal(4, SceneRig.Data.FreeHeroOwed);
        Assert.True(rig.Shown(nameof(GameGlobal.Pop.GameTip)));
        Assert.False(rig.Shown("Btn_Renwu_Ad"));
        Assert.Equal(FullBoard(), SceneRig.Data.HeroArr);

        // The restart comes before any slot is freed, so the debt has to survive in the saved data
        // and not just in the running scene.
        rig.Restart();
        Assert.Equal(4, SceneRig.Data.FreeHeroOwed);
        Assert.Equal(FullBoard(), SceneRig.Data.HeroArr);

        // Slots 0 and 1 both hold hero 0. Dragging 1 onto 0 merges them into hero 1 on slot 0, and
        // the owed hero 4 drops into the emptied slot 1.
        rig.DragSlot(1, 0);
        rig.Run(0.2f);

        Assert.Equal(1, SceneRig.Data.HeroArr[0]);
        Assert.Equal(4, SceneRig.Data.HeroArr[1]);
        Assert.Equal(GameData.NoHeroOwed, SceneRig.Data.FreeHeroOwed);
        rig.AssertBoard();
    }
}
