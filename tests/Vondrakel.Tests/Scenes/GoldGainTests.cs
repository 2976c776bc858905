/*
 * Plays the coin popup that a gold gain brings up on the merge screen. AddGold on the shared game
 * data is the trigger, and running the rig moves the animation on: the amount shows first, then
 * the coins fly to the counter, then the popup closes itself. The tests sample that timeline at
 * chosen moments, so their run times are tied to the animation's durations and must change with
 * them.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The flying coins of a gold gain on the merge screen.</summary>
public sealed class GoldGainTests : IDisposable
{
    private readonly SceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GameObject Popup => _rig.Main.PopGameObject[(int)GameGlobal.Pop.GetGoldPop];

    private GameGetGold Coins => Popup.GetComponent<GameGetGold>()!;

    /// <summary>
    /// Counts over the effects recorded so far, so a later reading includes earlier gains.
    /// </summary>
    private int CoinSounds => _rig.Effects.Count(e => e == _rig.Effect(GameGlobal.MainAudio.GoldCoinsAudio));

    [Fact]
    public void A_gain_shows_the_amount_then_every_coin_flies_to_the_counter_and_the_popup_closes_itself_once()
    {
        SceneRig.Data.AddGold(1250);
        _rig.Run(0.1f);

        Assert.True(Popup.activeSelf);
        Assert.Equal("1.25K", _rig.TextOf("Txt_Gold_Num"));
        Assert.True(_rig.Shown("Txt_Gold_Num"));
        var coins = Coins.Gold!.transform;
        // Before the flight the coins rest on the GoldArr positions, compared in child order.
        Assert.Equal(GameGlobal.Instance.GoldArr, Enumerable.Range(0, coins.childCount).Select(i => coins.GetChild(i).localPosition));
        Assert.Equal(0, CoinSounds);

        _rig.Run(0.3f);
        Assert.False(_rig.Shown("Txt_Gold_Num"));
        // About 0.4 seconds in, the amount is gone and the flight has begun with one sound for the
        // whole group, not one per coin.
        Assert.Equal(1, CoinSounds);
        Assert.True(Popup.activeSelf);

        _rig.Run(0.5f);
        Assert.False(Popup.activeSelf);
        var target = Coins.Node_Gold!.transform.localPosition;
        // The coins keep their final position after the popup closes, which lets the landing point
        // be read afterwards.
        Assert.All(Enumerable.Range(0, coins.childCount), i => Assert.Equal(target, coins.GetChild(i).localPosition));
        Assert.Equal(1, CoinSounds);
        Assert.Equal(_rig.Effect(GameGlobal.MainAudio.PopupAudio), _rig.Effects.Last());
    }

    [Fact]
    public void The_coins_land_on_the_coin_of_the_gold_counter()
    {
        SceneRig.Data.AddGold(10);
        _rig.Run(1f);

        var counter = _rig.Find("NodeGold").GetComponent<Image>()!;
        var landing = SceneRig.PointOf(Coins.Gold!.transform.GetChild(0).gameObject);
        var counterLeft = SceneRig.PointOf(counter.gameObject) - new Vector2(counter.rectTransform.sizeDelta.X / 2, 0);

        // Measured from the counter's left edge, because its coin is at that end and not at the
        // centre: up to 60 to the right and 10 up or down is accepted.
        Assert.InRange(landing.X - counterLeft.X, 0f, 60f);
        Assert.InRange(MathF.Abs(landing.Y - SceneRig.PointOf(counter.gameObject).Y), 0f, 10f);
    }

    [Fact]
    public void A_charge_shows_no_coins_and_the_popup_never_takes_a_press()
    {
        SceneRig.Data.AddGold(-5);
        _rig.Run(0.1f);
        Assert.False(Popup.activeSelf);

        SceneRig.Data.AddGold(50);
        _rig.Run(0.1f);
        Assert.All(Popup.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
    }

    /// <summary>
    /// The gaps place the second gain while the amount is still up, during the flight, and just
    /// before the popup would close.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.79f)]
    public void A_second_gain_while_the_coins_fly_ends_with_the_popup_closed_and_the_next_gain_shows_again(float gap)
    {
        SceneRig.Data.AddGold(100);
        _rig.Run(gap);
        SceneRig.Data.AddGold(200);
        _rig.Run(3f);
        Assert.False(Popup.activeSelf);
        Assert.Equal(300, SceneRig.Data.Gold);

        SceneRig.Data.AddGold(5);
        _rig.Run(0.1f);
        Assert.True(Popup.activeSelf);
        // The label shows the new gain of 5, not the total of 305.
        Assert.Equal("5", _rig.TextOf("Txt_Gold_Num"));
        _rig.Run(1f);
        Assert.False(Popup.activeSelf);
        Assert.Empty(_rig.Errors);
    }
}
