/*
 * Presses the buy and advert buttons of the merge scene and checks the board, the gold and the
 * price labels together. Each test sets level and gold through the SceneRig callback; the level
 * picks the price stage and the code of the hero bought. The label shows the coming charge, and a
 * purchase raises the next one, so labels are read before the press they belong to. Advert buttons
 * give two heroes without touching gold or the purchase counts, and a full board refuses both ways
 * of adding.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BuyingTests
{
    private static int[] EmptyBoard() => SlotArrays.Empty(GameGlobal.MaxBlockNum);

    /// <summary>
    /// Looks for the text inside the given button, because the buy buttons each have a child of the
    /// same name.
    /// </summary>
    private static string PriceLabel(SceneRig rig, string button) =>
        rig.Find(button).transform.Find("Txt_Gold")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Melee heroes (code 0) fill from slot 14 downwards in steps of 3, ranged ones (code 10) from
    /// slot 0 upwards, so the two kinds start at opposite ends of the board.
    /// </summary>
    [Theory]
    [InlineData("Btn_Add_Combot", 0, new[] { 14, 11, 8 })]
    [InlineData("Btn_Add_Remote", 10, new[] { 0, 3, 6 })]
    public void Each_purchase_fills_the_next_slot_of_its_kind_and_charges_exactly_what_the_label_showed(string button, int code, int[] slots)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 10000;
            d.HeroArr = EmptyBoard();
        });

        var expectedBoard = EmptyBoard();
        foreach (var slot in slots)
        {
            // Must be read before the press, which replaces it with the next price.
            var shown = PriceLabel(rig, button);
            var goldBefore = SceneRig.Data.Gold;

            rig.Press(button);

            expectedBoard[slot] = code;
            Assert.Equal(expectedBoard, SceneRig.Data.HeroArr);
            // The label is formatted text, so the gold actually taken goes through the same
            // formatter before the two are compared.
            Assert.Equal(shown, GameDataUtils.Instance.FormatNumber(goldBefore - SceneRig.Data.Gold));
            Assert.NotEqual(shown, PriceLabel(rig, button));
            rig.AssertBoard();
        }
        // Stage 1 steps by 40: 140, 180 and 220 were paid, 260 is next.
        Assert.Equal(10000 - 140 - 180 - 220, SceneRig.Data.Gold);
        Assert.Equal("260", PriceLabel(rig, button));
    }

    [Fact]
    public void With_gold_for_exactly_one_hero_the_label_shows_its_charge_and_the_advert_button_replaces_the_buy_button_after_it()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            // 150 covers the first charge of 140 but, with 10 left, not the next one of 180, so
            // the button has to change after one purchase.
            d.Gold = 150;
            d.HeroArr = EmptyBoard();
        });
        Assert.True(rig.Shown("Btn_Add_Combot"));
        Assert.Equal("140", PriceLabel(rig, "Btn_Add_Combot"));

        rig.Press("Btn_Add_Combot");

        Assert.Equal(10, SceneRig.Data.Gold);
        Assert.Equal(0, SceneRig.Data.HeroArr[14]);
        Assert.False(rig.Shown("Btn_Add_Combot"));
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
        rig.AssertBoard();
    }

    [Fact]
    public void Gold_below_the_charge_shows_only_the_advert_button_even_when_it_covers_the_old_price()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            // 100 is one step of 40 below the first charge of 140. A button that compared gold
            // with the price before the step would wrongly offer the purchase.
            d.Gold = 100;
        });

        Assert.False(rig.Shown("Btn_Add_Combot"));
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
    }

    [Fact]
    public void Two_buy_clicks_in_one_frame_with_gold_for_one_buy_one_hero_and_refuse_the_other()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            d.Gold = 150;
            d.HeroArr = EmptyBoard();
        });
        var buy = rig.Find<Button>("Btn_Add_Combot");

        // Invoked directly with no frame in between, so the second click arrives before the screen
        // can react. It finds 10 gold against a charge of 180 and must be refused by the purchase
        // itself, not by a hidden button.
        buy.onClick.Invoke();
        buy.onClick.Invoke();
        rig.Run(0.1f);

        Assert.Equal(10, SceneRig.Data.Gold);
        Assert.Equal(1, SceneRig.Data.CombotNum);
        Assert.Equal(1, SceneRig.Data.GetHeroArrNum());
        Assert.Contains(rig.LogLines, l => l.Contains("refused", StringComparison.Ordinal));
        rig.AssertBoard();
    }

    [Fact]
    public void A_stage_two_purchase_is_charged_after_the_count_and_the_stage_remembers_the_price_as_before()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.Gold = 100000;
            d.HeroArr = EmptyBoard();
        });
        // Stage 2 steps by 300: from 750 the first hero costs 1050, which is then stored as the
        // new price, and the label moves on to 1350.
        Assert.Equal(750, SceneRig.Data.PriceCombot2);
        Assert.Equal("1.05K", PriceLabel(rig, "Btn_Add_Combot"));

        rig.Press("Btn_Add_Combot");

        Assert.Equal(100000 - 1050, SceneRig.Data.Gold);
        Assert.Equal(1050, SceneRig.Data.PriceCombot2);
        Assert.Equal("1.35K", PriceLabel(rig, "Btn_Add_Combot"));
        Assert.Equal(1, SceneRig.Data.HeroArr[14]);
    }

    /// <summary>
    /// At level 16 the stored 3150 plus 1770 gives a charge of 4920; at level 24, 20000 plus 10000
    /// gives 30000.
    /// </summary>
    [Theory]
    [InlineData(16, 3150, 3150 + 1770, 2)]
    [InlineData(24, 20000, 20000 + 10000, 3)]
    public void A_later_stage_starts_from_the_price_the_stage_before_remembered(int level, int remembered, int charge, int code)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = level;
            d.Gold = 100000;
            d.HeroArr = EmptyBoard();
            // Only the price that the level builds on is set and the other stays 0, so a charge
            // taken from the wrong field would not match.
            d.PriceCombot2 = level == 16 ? remembered : 0;
            d.PriceCombot3 = level == 24 ? remembered : 0;
        });
        Assert.Equal(GameDataUtils.Instance.FormatNumber(charge), PriceLabel(rig, "Btn_Add_Combot"));

        rig.Press("Btn_Add_Combot");

        Assert.Equal(100000 - charge, SceneRig.Data.Gold);
        Assert.Equal(code, SceneRig.Data.HeroArr[14]);
        // Stage 3 remembers its own price for stage 4; stage 4 remembers nothing.
        Assert.Equal(level == 16 ? remembered : 0, SceneRig.Data.PriceCombot2);
        // At level 16 the charge of 4920 is written here for the next stage; at level 24 the 20000
        // must stay as it was.
        Assert.Equal(level == 16 ? charge : remembered, SceneRig.Data.PriceCombot3);
        rig.AssertBoard();
    }

    [Theory]
    [InlineData("Btn_Add_Combot_Ad", 1, 0, 14, 11)]
    [InlineData("Btn_Add_Remote_Ad", 3, 10, 0, 3)]
    public void A_free_advert_gives_two_heroes_of_the_purchase_level_without_charging_or_counting(string button, int level, int code, int first, int second)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = level;
            d.Gold = 0;
            d.HeroArr = EmptyBoard();
        });
        // Lets the advert button pay out without an advert service, which the test does not start.
        BaseGlobal.Instance.FreeAds = 1;

        rig.Press(button);

        var expected = EmptyBoard();
        expected[first] = code;
        expected[second] = code;
        Assert.Equal(expected, SceneRig.Data.HeroArr);
        Assert.Equal(0, SceneRig.Data.Gold);
        // The purchase counts drive the price, so a gift that raised them would make the next
        // bought hero dearer.
        Assert.Equal((0, 0), (SceneRig.Data.CombotNum, SceneRig.Data.RemoteNum));
        rig.AssertBoard();
    }

    [Fact]
    public void An_advert_with_one_free_slot_adds_one_hero_and_refuses_the_second()
    {
        var board = Enumerable.Repeat(5, GameGlobal.MaxBlockNum).ToArray();
        // Slot 0 is the far end for a melee hero, whose search starts at 14, so the first hero
        // lands there only if the search covers the whole board.
        board[0] = -1;
        using var rig = new SceneRig(d =>
        {
            d.Level = 1;
            d.Gold = 0;
            d.HeroArr = board;
        });
        BaseGlobal.Instance.FreeAds = 1;

        rig.Press("Btn_Add_Combot_Ad");

        Assert.Equal(0, SceneRig.Data.HeroArr[0]);
        Assert.Contains("添加位置已满", rig.LogLines);
        rig.AssertBoard();
    }

    [Fact]
    public void A_full_board_shows_the_notice_and_charges_nothing()
    {
        var full = Enumerable.Repeat(0, GameGlobal.MaxBlockNum).ToArray();
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            // 1000 gold is well above the charge, so the refusal can only come from the missing
            // slot.
            d.Gold = 1000;
            d.HeroArr = full;
        });

        rig.Press("Btn_Add_Combot");

        Assert.True(rig.Shown("GameTip"));
        Assert.Equal(1000, SceneRig.Data.Gold);
        // A refused purchase must not count either, or the next price would rise for nothing.
        Assert.Equal(0, SceneRig.Data.CombotNum);
        Assert.Contains("没有空余的位置", rig.LogLines);
        rig.AssertBoard();
    }

    [Fact]
    public void The_buy_buttons_show_the_portrait_of_the_hero_they_buy()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 16;
            // With no gold the advert button is the one on screen, and it has to carry the
            // portrait too.
            d.Gold = 0;
        });

        var portrait = rig.Find("Btn_Add_Remote_Ad").transform.Find("Img_Hero")!.gameObject.GetComponent<Image>()!;
        // Stage 3 buys ranged heroes of level 2: portrait 13.
        Assert.Equal(Resources.Load<Texture2D>("hero/hero13"), portrait.sprite!.texture);
    }
}
