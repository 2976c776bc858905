/*
 * Drives the defeat popup alone on a FrameRig screen and checks what it offers, how its marker
 * sweeps and what it pays. The constructor builds the popup and sets the lost level; Show then
 * puts it up and initGame prepares it, after which tests advance time through FixedStep or
 * Host.Run. PlaceMarker overrides the sweep so that a test can choose the zone and the heading.
 * Expected sums start from 115, double after a boss and are multiplied by the 2, 3 or 5 of the
 * marker's zone.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The defeat popup on a small screen of its own: the consolation, the marker and its multiplier.</summary>
public sealed class DefeatPopupTests : IDisposable
{
    /// <summary>The level whose victory pays 460, so the consolation is 115.</summary>
    private const int LostLevel = 9;

    private readonly FrameRig _rig = new();
    /// <summary>
    /// Assigned by the callback handed to Load in the constructor, so every test finds it filled.
    /// </summary>
    private GameOver _popup = null!;

    public DefeatPopupTests()
    {
        _rig.Load(popupCount: (int)GameGlobal.Pop.OverPop, pop => _popup = DefeatPopLayout.Build(pop));
        Data.Level = LostLevel;
    }

    public void Dispose() => _rig.Dispose();

    private static GameData Data => GameData.Instance;

    private float MarkerX => _popup.ImgMove!.transform.localPosition.X;

    private void Show(bool isBoss = false)
    {
        _rig.Screen.ShowPop((int)GameGlobal.Pop.OverPop, true);
        _popup.initGame(isBoss);
    }

    private void Press(string name) => _rig.Click(_popup.ParentComponent!.transform.Find(name)!.gameObject);

    /// <summary>
    /// One call moves a running marker by one step of 18, which the sweep test counts on.
    /// </summary>
    private void FixedStep() => _rig.Host.Step(0.02f);

    /// <summary>
    /// Changes X alone and sets the heading: type 1 sends the marker left, 0 sends it right.
    /// </summary>
    private void PlaceMarker(float x, int direction)
    {
        var p = _popup.ImgMove!.transform.localPosition;
        _popup.ImgMove.transform.localPosition = p with { X = x };
        _popup.type = direction;
    }

    /// <summary>
    /// The quarter is 460 / 4 = 115, or 230 after a boss. The marker starts at 388, inside the
    /// right-hand zone of 2, so the advert labels open at twice the plain amount.
    /// </summary>
    [Theory]
    [InlineData(false, "115", "230")]
    [InlineData(true, "230", "460")]
    public void The_popup_offers_a_quarter_of_the_level_reward_doubled_after_a_boss(bool isBoss, string plain, string doubled)
    {
        Show(isBoss);

        Assert.Equal(plain, _popup.tex_gold!.text);
        Assert.Equal(doubled, _popup.tex_gold_ad!.text);
        Assert.Equal(doubled, _popup.tex_gold_ad_block!.text);
    }

    /// <summary>
    /// Both sides of each zone edge are pinned: 2 turns to 3 between -238 and -237, 3 to 5 between
    /// -83 and -82, 5 to 3 between 69 and 70, and 3 to 2 between 226 and 227. The zones are not
    /// symmetric about zero.
    /// </summary>
    [Theory]
    [InlineData(-404f, 2)]
    [InlineData(-238f, 2)]
    [InlineData(-237f, 3)]
    [InlineData(-83f, 3)]
    [InlineData(-82f, 5)]
    [InlineData(0f, 5)]
    [InlineData(69f, 5)]
    [InlineData(70f, 3)]
    [InlineData(226f, 3)]
    [InlineData(227f, 2)]
    [InlineData(406f, 2)]
    public void The_zone_under_the_marker_sets_the_multiplier_and_both_amount_labels(float x, int multiplier)
    {
        Show();
        _popup.setAd();
        FixedStep();

        PlaceMarker(x, 1);
        _popup.SetGold();

        Assert.Equal(multiplier, _popup.GoldScle);
        Assert.Equal((115 * multiplier).ToString(), _popup.tex_gold_ad!.text);
        Assert.Equal(_popup.tex_gold_ad.text, _popup.tex_gold_ad_block!.text);
    }

    [Fact]
    public void The_marker_sweeps_18_a_step_from_the_right_end_and_turns_one_step_past_the_left_end()
    {
        Show();
        Assert.Equal(388f, MarkerX);

        // 44 steps cover 792, from 388 to -404. The comparisons can be exact because these whole
        // numbers have exact float values.
        for (var k = 1; k <= 44; k++)
        {
            FixedStep();
            Assert.Equal(388f - 18f * k, MarkerX);
        }
        Assert.Equal(-404f, MarkerX);
        FixedStep();
        Assert.Equal(-386f, MarkerX);
        FixedStep();
        Assert.Equal(-368f, MarkerX);
    }

    /// <summary>
    /// Both rows start at -244 in the left zone of 2. Heading left ends at -262 and pays 115 * 2 =
    /// 230; heading right crosses the edge to -226 and pays 115 * 3 = 345.
    /// </summary>
    [Theory]
    [InlineData(1, -262f, 230)]
    [InlineData(0, -226f, 345)]
    public void A_choice_between_two_steps_lets_the_marker_make_one_more_and_the_reward_pays_that_zone(int direction, float stopsAt, int paid)
    {
        Show();
        var before = Data.Gold;
        PlaceMarker(-244f, direction);

        // What asking for an advert does at once; its reward arrives after the advert.
        _popup.setAd();
        FixedStep();
        // The second step must leave the marker where the first put it.
        FixedStep();
        _popup.Again();

        Assert.Equal(stopsAt, MarkerX);
        Assert.Equal(before + paid, Data.Gold);
        Assert.False(_popup.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 575)]
    [InlineData(true, 1150)]
    public void With_free_adverts_the_advert_pays_the_middle_zone_five_times_at_once(bool isBoss, int paid)
    {
        BaseGlobal.Instance.FreeAds = 1;
        Show(isBoss);
        var before = Data.Gold;
        // Even if one more step follows the press, the marker reaches -18, still inside the zone
        // of 5.
        PlaceMarker(0f, 1);
        _popup.SetGold();

        Press(GameOver.TryAgainButton);
        _rig.Host.Run(1f);

        Assert.Equal(before + paid, Data.Gold);
        Assert.Equal(LostLevel, Data.Level);
        Assert.False(_popup.gameObject.activeSelf);
    }

    [Fact]
    public void Without_an_advert_the_marker_keeps_running_and_no_thanks_pays_the_plain_consolation_once()
    {
        Show();
        var before = Data.Gold;

        Press(GameOver.TryAgainButton);
        var x = MarkerX;
        FixedStep();
        Assert.NotEqual(x, MarkerX);
        Assert.Equal(before, Data.Gold);
        Assert.True(_popup.gameObject.activeSelf);

        Press(GameOver.NoThanksButton);
        // The second press arrives before the popup has finished leaving and must not pay another
        // 115.
        Press(GameOver.NoThanksButton);
        _rig.Host.Run(1f);

        Assert.Equal(before + 115, Data.Gold);
        Assert.Equal(LostLevel, Data.Level);
        Assert.False(_popup.gameObject.activeSelf);
        Assert.Contains("正常结束", _rig.LogLines);
    }

    [Fact]
    public void The_longest_amount_fits_each_amount_label_on_one_line()
    {
        // The number format never writes more than "999.99K" (then "1M").
        const string longest = "999.99K";
        using var text = TextRasterizer.FromSystemFonts();

        foreach (var label in new[] { _popup.tex_gold!, _popup.tex_gold_ad!, _popup.tex_gold_ad_block! })
        {
            // Lays the text out with the label's own font size, outline and width, so a change to
            // any of them in the layout is caught here.
            var lines = text.Layout(new TextRequest(longest, label.fontSize, label.color, label.outlineColor, label.outlineWidth,
                HorizontalAlign.Center, label.rectTransform.sizeDelta.X));
            Assert.True(lines.Count == 1, $"{label.name} breaks \"{longest}\" into {string.Join(" | ", lines)}");
        }
    }
}
