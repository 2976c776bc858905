/*
 * Drives the main screen through SceneRig and checks what the player sees against what GameData
 * holds. The callback given to SceneRig fills the record first, so the screen is built from that
 * state. A check then presses buttons by object name, calls onClick directly or drags a hero, and
 * uses Run to let time pass for animations and timers. Results are read from the gold, the board,
 * the popups, the button visibility and the log. Levels in the record count from 0, while the
 * screen shows them from 1.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Outside checks of the main screen of "GameScene", written from its rules alone.</summary>
public sealed class MainScreenChecks
{
    internal static long Now => GameDataUtils.Instance.GetTimestamp();

    /// <summary>
    /// Slots that are not named stay at -1, which is empty, so comparing with the result also
    /// proves that no other slot was touched.
    /// </summary>
    internal static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = Enumerable.Repeat(-1, GameGlobal.MaxBlockNum).ToArray();
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>
    /// Marks the first steps of nine with 1 and the remaining ones with -1; Steps(9) is a finished
    /// guide.
    /// </summary>
    internal static int[] Steps(int done) => Enumerable.Range(0, 9).Select(i => i < done ? 1 : -1).ToArray();

    /// <summary>
    /// Reads the text on the gold button itself, even while the advert button is shown in its
    /// place.
    /// </summary>
    internal static string PriceLabel(SceneRig rig, bool remote) =>
        (remote ? rig.Main.Btn_Add_Remote : rig.Main.Btn_Add_Combot)!.transform.Find("Txt_Gold")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Uses activeInHierarchy, so a popup under a hidden parent counts as not shown.
    /// </summary>
    internal static bool PopShown(SceneRig rig, GameGlobal.Pop pop) => rig.Main.PopGameObject[(int)pop].activeInHierarchy;

    /// <summary>
    /// Sets the common starting state: the guide counts as finished, and without a board argument
    /// the slots are all empty, which also removes the new game's hero from slot 6. The level is
    /// the stored one, so 2 appears as "Level:3".
    /// </summary>
    private static void Prepare(GameData d, int level, int gold, int[]? board = null)
    {
        d.Level = level;
        d.Gold = gold;
        d.HeroArr = board ?? Board();
        d.GuideIndexArr = Steps(9);
        d.GuideBox = 1;
        d.GuideBoss = 1;
    }

    // ---------- buying with gold ----------

    [Theory]
    [InlineData(false, 0, new[] { 14, 11, 8, 5, 2, 13, 10, 7, 4, 1, 12, 9, 6, 3, 0 })]
    [InlineData(true, 10, new[] { 0, 3, 6, 9, 12, 1, 4, 7, 10, 13, 2, 5, 8, 11, 14 })]
    public void C01_every_purchase_fills_the_fill_order_and_charges_what_the_label_showed(bool remote, int code, int[] order)
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 1_000_000));
        var button = remote ? "Btn_Add_Remote" : "Btn_Add_Combot";
        // Fifteen purchases fill the board. The charge uses the count including the hero being
        // bought, so the first costs 140 and the last 700. The label is read before the press,
        // which ties the price shown to the price taken.
        for (var n = 0; n < 15; n++)
        {
            var charge = 100 + 40 * (n + 1);
            Assert.Equal(GameDataUtils.Instance.FormatNumber(charge), PriceLabel(rig, remote));
            var before = SceneRig.Data.Gold;
            rig.Press(button);
            Assert.Equal(before - charge, SceneRig.Data.Gold);
            Assert.Equal(code, SceneRig.Data.HeroArr[order[n]]);
            Assert.Equal(n + 1, remote ? SceneRig.Data.RemoteNum : SceneRig.Data.CombotNum);
            rig.AssertBoard();
        }
        var gold = SceneRig.Data.Gold;
        // The sixteenth press finds no slot, so neither the gold nor the purchase count may move.
        rig.Press(button);
        Assert.Equal(gold, SceneRig.Data.Gold);
        Assert.Contains("没有空余的位置", rig.LogLines);
        Assert.True(PopShown(rig, GameGlobal.Pop.GameTip));
        Assert.Equal(15, remote ? SceneRig.Data.RemoteNum : SceneRig.Data.CombotNum);
        rig.AssertBoard();
    }

    /// <summary>
    /// Ranged heroes go to 0, 3, 6, 9 and so on; with slot 6 taken, the third purchase lands on 9
    /// instead of replacing the hero there.
    /// </summary>
    [Fact]
    public void C02_ranged_fill_order_skips_the_new_game_hero_on_slot_6()
    {
        using var rig = new SceneRig(d => { Prepare(d, 3, 10000); d.HeroArr = Board((6, 10)); });
        rig.Press("Btn_Add_Remote");
        rig.Press("Btn_Add_Remote");
        rig.Press("Btn_Add_Remote");
        Assert.Equal(Board((0, 10), (3, 10), (6, 10), (9, 10)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    /// <summary>
    /// 140 is the first charge, 100 + 40 * 1, and having exactly that much is enough.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(140, true)]
    [InlineData(139, false)]
    [InlineData(100, false)]
    [InlineData(0, false)]
    public void C03_the_buy_button_shows_only_while_gold_covers_the_charge(int gold, bool buyShown)
    {
        using var rig = new SceneRig(d => Prepare(d, 2, gold));
        Assert.Equal(buyShown, rig.Shown("Btn_Add_Combot"));
        Assert.Equal(!buyShown, rig.Shown("Btn_Add_Combot_Ad"));
        if (buyShown)
        {
            Assert.Equal("140", PriceLabel(rig, false));
            return;
        }
        // Pressing the hidden button must do nothing, so the gold and the count keep their
        // starting values.
        rig.Press("Btn_Add_Combot");
        Assert.Equal(gold, SceneRig.Data.Gold);
        Assert.Equal(0, SceneRig.Data.CombotNum);
    }

    [Fact]
    public void C04_level_3_with_150_gold_buys_one_for_140_then_the_advert_button_replaces_it()
    {
        using var rig = new SceneRig(d => Prepare(d, 2, 150));
        rig.Press("Btn_Add_Combot");
        Assert.Equal(10, SceneRig.Data.Gold);
        // The 10 gold left is below the next charge of 180, so the buttons swap at once.
        Assert.False(rig.Shown("Btn_Add_Combot"));
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
        Assert.Contains(rig.Effect(GameGlobal.MainAudio.PlaceAudio), rig.Effects);
        rig.AssertBoard();
    }

    /// <summary>
    /// onClick is called twice with no Run in between, so no time passes between the clicks. The
    /// first takes 140 of the 200 gold, and the second must see the 60 that is left.
    /// </summary>
    [Fact]
    public void C05_two_buy_clicks_in_one_frame_with_gold_for_one_buy_one()
    {
        using var rig = new SceneRig(d => Prepare(d, 2, 200));
        var buy = rig.Main.Btn_Add_Combot!;
        rig.Main.onClick(buy);
        rig.Main.onClick(buy);
        rig.Run(0.1f);
        Assert.Equal(60, SceneRig.Data.Gold);
        Assert.Equal(1, SceneRig.Data.CombotNum);
        Assert.Equal(Board((14, 0)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    /// <summary>
    /// In this stage the remembered price is 750 plus 300 per hero already bought, and the charge
    /// adds another 300. The first purchase therefore costs 1050 and the memory becomes 1050, while
    /// the label moves on to 1350. Melee and ranged keep separate counts and memories, so the
    /// ranged one stays at 750 until its own purchase.
    /// </summary>
    [Fact]
    public void C06_stage_two_charges_after_the_count_and_remembers_the_uncounted_price()
    {
        using var rig = new SceneRig(d => Prepare(d, 8, 10000));
        Assert.Equal(750, SceneRig.Data.PriceCombot2);
        Assert.Equal(750, SceneRig.Data.PriceRemote2);
        Assert.Equal("1.05K", PriceLabel(rig, false));
        rig.Press("Btn_Add_Combot");
        Assert.Equal(10000 - 1050, SceneRig.Data.Gold);
        Assert.Equal(1, SceneRig.Data.HeroArr[14]);
        Assert.Equal(1050, SceneRig.Data.PriceCombot2);
        Assert.Equal(750, SceneRig.Data.PriceRemote2);
        Assert.Equal("1.35K", PriceLabel(rig, false));
        rig.Press("Btn_Add_Remote");
        Assert.Equal(11, SceneRig.Data.HeroArr[0]);
        Assert.Equal(1050, SceneRig.Data.PriceRemote2);
        rig.AssertBoard();
    }

    /// <summary>
    /// Three heroes bought give 750 + 3 * 300 = 1650. The memory has to be written when the price
    /// is worked out, not when a purchase succeeds, because later stages build on it.
    /// </summary>
    [Fact]
    public void C07_stage_memory_is_kept_even_when_the_gold_is_short()
    {
        using var rig = new SceneRig(d => { Prepare(d, 9, 0); d.CombotNum = 3; });
        Assert.Equal(750 + 900, SceneRig.Data.PriceCombot2);
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
    }

    /// <summary>
    /// The stage two memory of 3150 is taken over as the base, and the first charge adds 1770 to
    /// reach 4920. Buying updates only the stage three memory, so the older one keeps its value.
    /// </summary>
    [Fact]
    public void C08_stage_three_starts_from_the_stage_two_memory()
    {
        using var rig = new SceneRig(d => { Prepare(d, 16, 100000); d.PriceCombot2 = 3150; });
        Assert.Equal(3150, SceneRig.Data.PriceCombot3);
        Assert.Equal(GameDataUtils.Instance.FormatNumber(3150 + 1770), PriceLabel(rig, false));
        rig.Press("Btn_Add_Combot");
        Assert.Equal(100000 - 4920, SceneRig.Data.Gold);
        Assert.Equal(2, SceneRig.Data.HeroArr[14]);
        Assert.Equal(4920, SceneRig.Data.PriceCombot3);
        Assert.Equal(3150, SceneRig.Data.PriceCombot2);
    }

    /// <summary>
    /// The charge is 10000 above the remembered price of each kind: 30000 for melee and 25000 for
    /// ranged. Heroes of the fourth level carry codes 3 and 13, since codes count from 0.
    /// </summary>
    [Fact]
    public void C09_stage_four_buys_level_four_heroes_from_the_stage_three_memory()
    {
        using var rig = new SceneRig(d => { Prepare(d, 24, 1_000_000); d.PriceCombot3 = 20000; d.PriceRemote3 = 15000; });
        rig.Press("Btn_Add_Combot");
        rig.Press("Btn_Add_Remote");
        Assert.Equal(1_000_000 - 30000 - 25000, SceneRig.Data.Gold);
        Assert.Equal(Board((14, 3), (0, 13)), SceneRig.Data.HeroArr);
        Assert.Equal(20000, SceneRig.Data.PriceCombot3);
        rig.AssertBoard();
    }

    /// <summary>
    /// Sprite names count levels from 1, so code 13 is shown by hero14 and code 3 by hero04. Both
    /// the gold and the advert button are checked, although with no gold only the advert one is
    /// visible.
    /// </summary>
    [Fact]
    public void C10_portraits_show_the_purchase_level()
    {
        using var rig = new SceneRig(d => Prepare(d, 24, 0));
        var ad = rig.Main.Btn_Add_Remote_Ad!.transform.Find("Img_Hero")!.gameObject.GetComponent<Image>()!;
        var buy = rig.Main.Btn_Add_Remote!.transform.Find("Img_Hero")!.gameObject.GetComponent<Image>()!;
        var ranged = Resources.Load<Sprite>("hero/hero14")!;
        Assert.Equal(ranged.name, ad.sprite!.name);
        Assert.Equal(ranged.name, buy.sprite!.name);
        var melee = rig.Main.Btn_Add_Combot_Ad!.transform.Find("Img_Hero")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(Resources.Load<Sprite>("hero/hero04")!.name, melee.sprite!.name);
    }

    // ---------- buying by advert ----------

    [Theory]
    [InlineData(false, "Btn_Add_Combot_Ad", 1, new[] { 14, 11 })]
    [InlineData(true, "Btn_Add_Remote_Ad", 3, new[] { 0, 3 })]
    public void C11_a_free_advert_gives_two_heroes_of_the_purchase_level_without_charge(bool remote, string button, int level, int[] slots)
    {
        // With free adverts on, the reward is granted without an advert service. The levels in the
        // cases, 1 and 3, are the lowest at which the melee and the ranged button appear.
        using var rig = new SceneRig(d => { Prepare(d, level, 0); BaseGlobal.Instance.FreeAds = 1; });
        Assert.True(rig.Shown(button));
        rig.Press(button);
        rig.Run(0.2f);
        var code = remote ? 10 : 0;
        Assert.Equal(Board((slots[0], code), (slots[1], code)), SceneRig.Data.HeroArr);
        Assert.Equal(0, SceneRig.Data.Gold);
        // Heroes from an advert are not counted as bought, so they do not raise the next gold
        // price.
        Assert.Equal(0, remote ? SceneRig.Data.RemoteNum : SceneRig.Data.CombotNum);
        Assert.Contains(rig.Effect(GameGlobal.MainAudio.PlaceAudio), rig.Effects);
        rig.AssertBoard();
    }

    [Fact]
    public void C12_an_advert_with_one_free_slot_adds_one_and_refuses_the_second()
    {
        // Slot 0 comes last in the melee order, and it is the only one open. The advert gives two
        // heroes, so the second must be turned away without overwriting anything.
        var full = Enumerable.Repeat(5, 15).ToArray();
        full[0] = -1;
        using var rig = new SceneRig(d => { Prepare(d, 1, 0, full); BaseGlobal.Instance.FreeAds = 1; });
        rig.Press("Btn_Add_Combot_Ad");
        rig.Run(0.2f);
        Assert.Equal(0, SceneRig.Data.HeroArr[0]);
        Assert.Contains("添加位置已满", rig.LogLines);
        rig.AssertBoard();
    }

    /// <summary>
    /// Unlike a board with one slot left, a board that is full from the start brings up the notice
    /// popup.
    /// </summary>
    [Fact]
    public void C13_an_advert_on_a_full_board_shows_the_notice_and_adds_nothing()
    {
        var full = Enumerable.Repeat(5, 15).ToArray();
        using var rig = new SceneRig(d => { Prepare(d, 1, 0, full); BaseGlobal.Instance.FreeAds = 1; });
        rig.Press("Btn_Add_Combot_Ad");
        rig.Run(0.2f);
        Assert.Contains("没有空余的位置", rig.LogLines);
        Assert.True(PopShown(rig, GameGlobal.Pop.GameTip));
        Assert.Equal(full, SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Fact]
    public void C14_without_free_adverts_and_no_ad_service_nothing_is_added()
    {
        // FreeAds stays at its starting value of 0, so the press goes the way of a real advert.
        // With no service to show one, it must end without a reward and without an error.
        using var rig = new SceneRig(d => Prepare(d, 1, 0));
        rig.Press("Btn_Add_Combot_Ad");
        rig.Run(0.5f);
        Assert.Equal(Board(), SceneRig.Data.HeroArr);
        Assert.Empty(rig.Errors);
        rig.AssertBoard();
    }

    // ---------- unlocking ----------

    private static readonly string[][] Unlocked =
    [
        ["Btn_Start"],
        ["Btn_Start", "B1"],
        ["Btn_Start", "B1"],
        ["Btn_Start", "B1", "B3"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free", "Btn_Clear"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free", "Btn_Clear", "Btn_Boss"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free", "Btn_Clear", "Btn_Boss"],
        ["Btn_Start", "B1", "B3", "Btn_TreasureChest", "Free", "Btn_Clear", "Btn_Boss"],
    ];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 0)]
    [InlineData(1, 100000)]
    [InlineData(2, 100000)]
    [InlineData(4, 100000)]
    [InlineData(9, 100000)]
    [InlineData(12, 100000)]
    public void C15_each_level_shows_exactly_the_buttons_it_unlocks(int shownLevel, int gold)
    {
        using var rig = new SceneRig(d => Prepare(d, shownLevel - 1, gold));
        // The table has one row per shown level, starting at 1. B1 and B3 are not object names but
        // stand for the melee and the ranged pair of buttons; the gold decides which button of the
        // pair is expected.
        var expected = Unlocked[shownLevel - 1];
        var rich = gold > 0;
        var want = new Dictionary<string, bool>
        {
            ["Btn_Start"] = expected.Contains("Btn_Start"),
            ["Btn_Add_Combot"] = expected.Contains("B1") && rich,
            ["Btn_Add_Combot_Ad"] = expected.Contains("B1") && !rich,
            ["Btn_Add_Remote"] = expected.Contains("B3") && rich,
            ["Btn_Add_Remote_Ad"] = expected.Contains("B3") && !rich,
            ["Btn_TreasureChest"] = expected.Contains("Btn_TreasureChest"),
            ["Btn_Clear"] = expected.Contains("Btn_Clear"),
            ["Btn_Boss"] = expected.Contains("Btn_Boss"),
        };
        foreach (var (name, shown) in want) Assert.True(shown == rig.Shown(name), $"level {shownLevel}: {name} shown={rig.Shown(name)}, expected {shown}");
        // Found through the button list and not by name, so the check relies on the list order
        // that C16 fixes.
        var free = rig.Main.buttonArr[(int)GameGlobal.ButtonType.FreeButton]!;
        Assert.True(expected.Contains("Free") == free.activeInHierarchy, $"level {shownLevel}: free offer {free.name} shown={free.activeInHierarchy}");
        Assert.Equal("Level:" + shownLevel, rig.Main.Txt_Level!.text);
        Assert.Equal("Level:" + shownLevel, rig.Main.Txt_Level_Block!.text);
        Assert.True(rig.Shown("Btn_Setting"));
    }

    /// <summary>
    /// Code picks buttons with (int)ButtonType as the index, so a moved entry would show or hide
    /// the wrong one.
    /// </summary>
    [Fact]
    public void C16_the_button_list_is_in_button_type_order()
    {
        using var rig = new SceneRig(d => Prepare(d, 10, 0));
        var names = rig.Main.buttonArr.Select(b => b!.name).ToArray();
        Assert.Equal("Btn_Start", names[0]);
        Assert.Equal("Btn_Add_Combot", names[1]);
        Assert.Equal("Btn_Add_Combot_Ad", names[2]);
        Assert.Equal("Btn_Add_Remote", names[3]);
        Assert.Equal("Btn_Add_Remote_Ad", names[4]);
        Assert.Equal("Btn_TreasureChest", names[5]);
        Assert.Equal("Btn_Boss", names[6]);
        Assert.Equal("Btn_Clear", names[7]);
    }

    /// <summary>
    /// Stored level 7 is shown as 8, one below the level that unlocks deletion. The hidden area
    /// still has a position to drop on, so the drop itself has to be refused and the hero returned
    /// to slot 14.
    /// </summary>
    [Fact]
    public void C17_a_hero_dropped_on_the_hidden_delete_area_snaps_back()
    {
        using var rig = new SceneRig(d => Prepare(d, 7, 0, Board((14, 0), (11, 0), (0, 10))));
        Assert.False(rig.Shown("Btn_Clear"));
        rig.DragSlotTo(14, SceneRig.PointOf(rig.Find("Btn_Clear")));
        rig.Run(0.5f);
        Assert.Equal(Board((14, 0), (11, 0), (0, 10)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    // ---------- chest ----------

    [Fact]
    public void C18_a_ready_chest_pays_shows_the_gain_popup_and_counts_down_within_a_second()
    {
        // An open time of 0 lies far in the past, so the wait is over and the chest is ready when
        // the screen is built.
        using var rig = new SceneRig(d => { Prepare(d, 5, 0); d.OpenGoldTime = 0; });
        Assert.True(rig.Main.IsLinqu);
        Assert.True(rig.Shown("GameLinqu"));
        Assert.False(rig.Shown("GameTime"));
        var box = SceneRig.Data.GetBoxGoldNum();
        Assert.Equal(260, box);
        rig.Press("Btn_TreasureChest");
        Assert.Equal(260, SceneRig.Data.Gold);
        // Opening restarts the wait from the present; the two seconds of slack allow for the clock
        // moving on during the test.
        Assert.InRange(SceneRig.Data.OpenGoldTime, Now - 2, Now);
        Assert.True(PopShown(rig, GameGlobal.Pop.GetGoldPop));
        Assert.False(PopShown(rig, GameGlobal.Pop.GoldAdPop));
        // Slightly over one second, enough for the display that refreshes each second to change.
        // Three texts are accepted because real time also passes; they show a wait of 180 seconds.
        rig.Run(1.05f);
        Assert.False(rig.Main.IsLinqu);
        Assert.True(rig.Shown("GameTime"));
        Assert.False(rig.Shown("GameLinqu"));
        Assert.Contains(rig.TextOf("Txt_Time"), new[] { "03:00", "02:59", "02:58" });
    }

    [Fact]
    public void C19_the_countdown_follows_the_wall_clock_and_opens_the_chest()
    {
        // With 170 of the 180 seconds gone, about ten are left on the display.
        using var rig = new SceneRig(d => { Prepare(d, 5, 0); d.OpenGoldTime = Now - 170; });
        Assert.False(rig.Main.IsLinqu);
        Assert.Contains(rig.TextOf("Txt_Time"), new[] { "00:10", "00:09", "00:08" });
        // Moving the stored time back ends the wait without running through it. The display has to
        // work out the rest from the clock; a countdown of its own would still show several
        // seconds.
        SceneRig.Data.OpenGoldTime = Now - 181;
        rig.Run(1.1f);
        Assert.True(rig.Main.IsLinqu);
        Assert.True(rig.Shown("GameLinqu"));
        Assert.False(rig.Shown("GameTime"));
    }

    [Fact]
    public void C20_a_chest_on_its_timer_offers_the_advert_popup_and_pays_nothing()
    {
        using var rig = new SceneRig(d => { Prepare(d, 5, 0); d.OpenGoldTime = Now - 10; });
        // Kept for comparison, because a refused opening must not restart the wait either.
        var opened = SceneRig.Data.OpenGoldTime;
        rig.Press("Btn_TreasureChest");
        Assert.Equal(0, SceneRig.Data.Gold);
        Assert.Equal(opened, SceneRig.Data.OpenGoldTime);
        Assert.True(PopShown(rig, GameGlobal.Pop.GoldAdPop));
    }

    /// <summary>
    /// The dot is switched off by hand so that the event has something to change. The last call
    /// names index 1, which must leave dot 0 as it is.
    /// </summary>
    [Fact]
    public void C21_the_red_dot_is_on_in_both_chest_looks_and_follows_its_event()
    {
        using var rig = new SceneRig(d => { Prepare(d, 5, 0); d.OpenGoldTime = Now - 10; });
        Assert.True(rig.Shown("Img_RedDot"));
        rig.Main.RedDotArr[0]!.SetActive(false);
        EventCenter.Broadcast(EventDefine.RedDotEvent, 0);
        Assert.True(rig.Main.RedDotArr[0]!.activeSelf);
        rig.Main.ShowRedDot(1, false);
        Assert.True(rig.Main.RedDotArr[0]!.activeSelf);
    }

    // ---------- scrolling ----------

    [Fact]
    public void C22_scrolling_moves_every_layer_blocks_clicks_and_swaps_the_arrows()
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 1000));
        Assert.True(rig.Shown("Btn_ToRight"));
        Assert.False(rig.Shown("Btn_ToLeft"));
        rig.Press("Btn_ToRight");
        Assert.True(rig.Main.isLeftMove);
        Assert.False(rig.Shown("Btn_ToRight"));
        // Both clicks come while the layers are moving. A purchase would reduce the gold and the
        // reverse arrow would set isLeft, so the next two checks show that neither got through.
        rig.Main.onClick(rig.Main.Btn_Add_Combot!);
        rig.Main.onClick(rig.Find("Btn_ToLeft"));
        Assert.Equal(1000, SceneRig.Data.Gold);
        Assert.False(rig.Main.isLeft);
        // Longer than the scroll, after which the move flag clears and the layers rest 1200 units
        // to the left.
        rig.Run(0.35f);
        Assert.False(rig.Main.isLeftMove);
        foreach (var layer in rig.Main.GameMoveArr) Assert.Equal(-1200f, layer!.transform.localPosition.X, 1f);
        Assert.True(rig.Shown("Btn_ToLeft"));
        Assert.False(rig.Shown("Btn_ToRight"));
        rig.Press("Btn_ToLeft");
        rig.Run(0.35f);
        foreach (var layer in rig.Main.GameMoveArr) Assert.Equal(0f, layer!.transform.localPosition.X, 1f);
        Assert.True(rig.Shown("Btn_ToRight"));
        Assert.False(rig.Shown("Btn_ToLeft"));
        // Buying works again after both scrolls, so the block on clicks was lifted and not left
        // behind.
        rig.Press("Btn_Add_Combot");
        Assert.Equal(1000 - 140, SceneRig.Data.Gold);
        rig.AssertBoard();
    }

    [Fact]
    public void C23_a_pointer_press_on_buy_during_the_scroll_buys_nothing()
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 1000));
        // The point is taken before the scroll begins, so the click lands where the button was.
        // This goes through the pointer path, where the check before it calls onClick directly.
        var buyPoint = SceneRig.PointOf(rig.Main.Btn_Add_Combot!);
        rig.Press("Btn_ToRight");
        rig.Host.Click(buyPoint);
        rig.Run(0.4f);
        Assert.Equal(1000, SceneRig.Data.Gold);
        Assert.Equal(Board(), SceneRig.Data.HeroArr);
    }

    // ---------- free hero ----------

    [Theory]
    [InlineData(5, 0, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void C24_without_a_ranged_hero_ever_owned_the_offer_is_melee(int maxCombot, int maxRemote, int offered)
    {
        // A best ranged level of 0 means that none was ever owned. The offer lies two levels below
        // the best melee hero and not under 0, so 5 gives 3 and 1 gives 0.
        using var rig = new SceneRig(d => { Prepare(d, 6, 0); d.MaxCombotLevel = maxCombot; d.MaxRemoteLevel = maxRemote; });
        Assert.Equal(offered, rig.Main.FreeHeroLevel);
        // Asset folders count from 1, so offer 3 loads number 004.
        var path = $"GameHero/Combot/00{offered + 1}/Melee_00{offered + 1}_SkeletonData";
        Assert.Same(Resources.Load<SkeletonData>(path), rig.Main.FreeHeroSkeletonAnimation!.skeletonData);
        Assert.True(rig.Shown(rig.Main.FreeHero!.name));
        rig.Press("Btn_Renwu_Ad");
        Assert.True(PopShown(rig, GameGlobal.Pop.HeroAdPop));
    }

    /// <summary>
    /// The kind may differ from one screen to the next, so twelve are built. Melee gives 9 - 2 = 7;
    /// ranged would give 11 - 2 = 9, which is no ranged code, so it stops at 10. The subset check
    /// allows only these two values but does not demand that both turn up.
    /// </summary>
    [Fact]
    public void C25_with_ranged_heroes_owned_the_offer_is_either_kind()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            using var rig = new SceneRig(d => { Prepare(d, 6, 0); d.MaxCombotLevel = 9; d.MaxRemoteLevel = 11; });
            seen.Add(rig.Main.FreeHeroLevel);
            if (rig.Main.FreeHeroLevel == 10)
                Assert.Same(Resources.Load<SkeletonData>("GameHero/Remote/001/Ranged_001_SkeletonData"), rig.Main.FreeHeroSkeletonAnimation!.skeletonData);
        }
        Assert.Subset(new HashSet<int> { 7, 10 }, seen);
    }

    /// <summary>
    /// Stored level 4 is shown as 5, the last level without the offer.
    /// </summary>
    [Fact]
    public void C26_below_level_6_the_free_offer_is_hidden()
    {
        using var rig = new SceneRig(d => Prepare(d, 4, 0));
        Assert.False(rig.Main.FreeHero!.activeInHierarchy);
    }

    // ---------- gold ----------

    [Fact]
    public void C27_gold_events_update_the_counter_the_buttons_and_the_gain_popup()
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 0));
        Assert.Equal("0", rig.Find<NodeGold>("NodeGold").TxtGold!.text);
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
        // The buttons and the popup react at once, but the number on the counter is read only
        // after a second of Run.
        SceneRig.Data.AddGold(1500);
        Assert.True(rig.Shown("Btn_Add_Combot"));
        Assert.True(rig.Shown("Btn_Add_Remote"));
        Assert.True(PopShown(rig, GameGlobal.Pop.GetGoldPop));
        rig.Run(1f);
        Assert.Equal("1.5K", rig.Find<NodeGold>("NodeGold").TxtGold!.text);
        // Closed by hand, so that if it were open after the loss, the loss itself must have opened
        // it. Only a gain may do that.
        rig.Main.PopGameObject[(int)GameGlobal.Pop.GetGoldPop].SetActive(false);
        SceneRig.Data.AddGold(-1490);
        Assert.False(PopShown(rig, GameGlobal.Pop.GetGoldPop));
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
        rig.Run(1f);
        Assert.Equal("10", rig.Find<NodeGold>("NodeGold").TxtGold!.text);
    }

    // ---------- Start ----------

    [Fact]
    public void C28_start_loads_the_battle_scene_half_a_second_later_and_ignores_later_clicks()
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 1000));
        // Registered before the press, because the load needs a scene of this name to switch to.
        SceneManager.RegisterScene("GameFight", _ => new GameObject("fight"));
        rig.Press("Btn_Start");
        rig.Press("Btn_Add_Combot");
        rig.Press("Btn_Setting");
        Assert.Equal(1000, SceneRig.Data.Gold);
        Assert.False(PopShown(rig, GameGlobal.Pop.SettingPop));
        // The two runs of 0.3 seconds lie on either side of the half-second delay: the old scene
        // is still active after the first and gone after the second.
        rig.Run(0.3f);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        rig.Run(0.3f);
        Assert.Equal("GameFight", SceneManager.GetActiveScene().name);
        Assert.Contains("开始游戏", rig.LogLines);
        Assert.Null(GameMain.Instance);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// No battle scene is registered here, so the load is refused and the screen stays. IsAlie goes
    /// false on the press and must come back, or the chest timer and the hints would stay stopped.
    /// </summary>
    [Fact]
    public void C29_a_refused_battle_scene_leaves_the_chest_timer_and_hints_running()
    {
        using var rig = new SceneRig(d => { Prepare(d, 5, 1000); d.OpenGoldTime = Now - 170; });
        rig.Press("Btn_Start");
        rig.Run(1f);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        Assert.True(rig.Main.IsAlie);
        SceneRig.Data.OpenGoldTime = Now - 200;
        rig.Run(1.1f);
        Assert.True(rig.Main.IsLinqu);
        // Puts the last activity 40 seconds back, long enough for the hint to appear at the next
        // refresh.
        SceneRig.Data.GuideTime = Now - 40;
        rig.Run(1.1f);
        Assert.True(PopShown(rig, GameGlobal.Pop.GuidePop));
        // A second press is accepted again, so the refused load did not leave the Start button
        // dead.
        rig.Press("Btn_Start");
        Assert.False(rig.Main.IsAlie);
    }
}
