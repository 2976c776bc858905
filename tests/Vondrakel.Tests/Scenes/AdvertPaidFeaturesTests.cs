/*
 * Plays each choice twice, once with the advert watched to its end and once closed with the back
 * key, and compares the payout before and after. Scene builds a state in which the choice is on
 * offer, a button press opens the advert, and Paid reads the result from the game's state. The
 * feature strings tie these steps together: the button switch, Scene and Paid each treat "wheel
 * spin" as their default arm, so a new feature needs its own arm in all three or it will pass for
 * the wheel.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Every advert-paid choice of the game through the demo advert: a full view pays, an early close does not.</summary>
public sealed class AdvertPaidFeaturesTests
{
    /// <summary>
    /// Marks a cell of HeroArr without a hero; Paid counts only codes from 0 up, so such cells do
    /// not add to a payout.
    /// </summary>
    private const int Empty = -1;

    public static TheoryData<string, bool> Features()
    {
        var data = new TheoryData<string, bool>();
        foreach (var feature in new[] { "speed-up", "two melee heroes", "two ranged heroes", "defeat multiplier", "wheel spin" })
        {
            data.Add(feature, true);
            data.Add(feature, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Features))]
    public void An_advert_paid_choice_pays_once_the_demo_advert_has_been_watched_and_nothing_when_it_is_closed_early(string feature, bool watched)
    {
        using var rig = Scene(feature);
        var ads = new AdHarness();
        ads.Start(rig.Host);
        var before = Paid(rig, feature);

        rig.Press(feature switch
        {
            "speed-up" => "Btn_AddSpeed",
            "two melee heroes" => "Btn_Add_Combot_Ad",
            "two ranged heroes" => "Btn_Add_Remote_Ad",
            "defeat multiplier" => GameOver.TryAgainButton,
            _ => BaseRotary.SpinButton,
        });
        rig.Run(1f);
        Assert.NotNull(AdHarness.Overlay());
        // The advert is open by now, but opening it must not pay anything yet.
        Assert.Equal(before, Paid(rig, feature));

        if (watched)
        {
            // The extra 0.2 seconds carry the time safely past the end of the countdown before the
            // advert is closed.
            ads.Watch((float)AdHarness.Full.CountdownSeconds + 0.2f);
            ads.CloseAdvert();
        }
        else
        {
            ads.BackKey();
        }
        rig.Run(0.1f);

        Assert.Null(AdHarness.Overlay());
        // An exact difference of 1 also catches a double payout of heroes: four new ones instead
        // of two would give 2.
        Assert.Equal(watched ? 1 : 0, Paid(rig, feature) - before);
    }

    private static SceneRig Scene(string feature) => feature switch
    {
        "speed-up" => new SceneRig(startScene: GameFightLayout.Name),
        "two melee heroes" or "two ranged heroes" => new SceneRig(d =>
        {
            d.Level = 3;
            d.HeroArr = Enumerable.Repeat(Empty, GameGlobal.MaxBlockNum).ToArray();
        }),
        "defeat multiplier" => ResultOf(d =>
        {
            d.Level = 9;
            // Fifteen cells, 13 + 1 + 1, with a lone hero of code 0 in the last but one, so that
            // the battle at level 9 runs into the defeat popup.
            d.HeroArr = [.. Enumerable.Repeat(Empty, 13), 0, Empty];
        }, GameGlobal.Pop.OverPop),
        _ => ResultOf(d => d.Level = 3, GameGlobal.Pop.NextPop, win: true),
    };

    /// <summary>A battle run on until its result popup shows.</summary>
    private static SceneRig ResultOf(Action<GameData> prepare, GameGlobal.Pop pop, bool win = false)
    {
        var rig = new SceneRig(prepare, GameFightLayout.Name);
        if (win)
        {
            // With the count set to one, the single subtraction below removes the last enemy and
            // wins the battle without playing it out.
            rig.FightBoard.EnemyAttackNum = 1;
            rig.FightBoard.SubEnemyNum();
        }
        var popup = rig.Battle.PopGameObject[(int)pop];
        // Moves on in half-second steps for at most 60 seconds of game time, so a popup that never
        // comes fails the assertion below instead of looping for ever.
        for (var t = 0f; t < 60f && !popup.activeSelf; t += 0.5f) rig.Run(0.5f);
        Assert.True(popup.activeSelf, $"{pop} never showed");
        rig.Run(0.3f);
        return rig;
    }

    /// <summary>1 once the choice has paid, 0 before.</summary>
    private static int Paid(SceneRig rig, string feature) => feature switch
    {
        "speed-up" => SceneRig.Data.GameSpeed == 2f ? 1 : 0,
        "two melee heroes" => SceneRig.Data.HeroArr.Count(c => c is >= 0 and < 10) / 2,
        "two ranged heroes" => SceneRig.Data.HeroArr.Count(c => c >= 10) / 2,
        "defeat multiplier" => SceneRig.Data.Gold > 0 ? 1 : 0,
        _ => rig.Battle.PopGameObject[(int)GameGlobal.Pop.NextPop].GetComponent<GameNext>()!.isRotation ? 1 : 0,
    };
}
