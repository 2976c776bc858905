/*
 * Each test builds a headless scene from a prepared record, lets the simulated player act on it,
 * and checks the saved record afterwards. PlayerOn joins player, screen driver and advert policy.
 * TimersRunning is called while the record is being prepared, so it runs before the player's first
 * look at the screen. Single decisions are tested with one Act call, whole battles with PlayUntil.
 */
using Vondrakel.Engine;
using Vondrakel.Game;
using Vondrakel.Simulation;

namespace Vondrakel.Tests;

/// <summary>The simulated player's decisions, taken through the real pointer path on the headless scenes.</summary>
public sealed class SimulatedPlayerTests
{
    /// <summary>
    /// Counted in game time, not wall time, so a slow machine does not use it up.
    /// </summary>
    private const float Patience = 120f;

    private static SimulatedPlayer PlayerOn(SceneRig rig, bool adverts) =>
        new(new ScreenDriver(rig.Host, new SimulatedClock()), new AdvertPolicy(adverts));

    /// <summary>The chest was just emptied and the boss just challenged, so neither takes the player's first steps.</summary>
    private static void TimersRunning(GameData d)
    {
        var now = GameDataUtils.Instance.GetTimestamp();
        d.OpenGoldTime = now;
        var boss = GameGlobal.Instance.GetBossInfo(d.BossId);
        boss.AttackTime = now;
        d.CurBossInfo = boss;
    }

    /// <summary>
    /// Alternates the player's actions with plain frames until the condition holds. When Act
    /// reports nothing to do, the loop steps the host itself, since otherwise a battle that needs
    /// no input would stand still.
    /// </summary>
    private static void PlayUntil(SceneRig rig, SimulatedPlayer player, Func<bool> done, string what)
    {
        var start = Time.unscaledTimeAsDouble;
        while (!done())
        {
            if (Time.unscaledTimeAsDouble - start > Patience) Assert.Fail($"{what} did not happen within {Patience} s of game time");
            if (!player.Act()) rig.Host.Step();
        }
    }

    [Fact]
    public void On_the_merge_screen_two_equal_heroes_are_merged_first_and_then_the_cheaper_kind_is_bought()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 4;
            d.Gold = 1000;
            d.CombotNum = 3;
            TimersRunning(d);
            // Two heroes of code 0 stand on slots 11 and 14, the only pair that can merge.
            d.HeroArr = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 0, -1, -1, 0];
        });
        var player = PlayerOn(rig, adverts: false);
        var rangedCharge = rig.Main.GetBuyCharge(true);
        Assert.True(rangedCharge < rig.Main.GetBuyCharge(false));

        Assert.True(player.Act());
        // Copied before the next frames and the purchase, so it shows the merge alone: 0 and 0
        // became a single 1.
        var afterMerge = SceneRig.Data.HeroArr.Where(c => c != -1).ToArray();
        rig.Run(0.5f);
        Assert.True(player.Act());

        Assert.Equal([1], afterMerge);
        Assert.Equal(1000 - rangedCharge, SceneRig.Data.Gold);
        Assert.Equal([1, 10], SceneRig.Data.HeroArr.Where(c => c != -1).Order());
        rig.AssertBoard();
    }

    [Fact]
    public void A_full_board_with_nothing_to_merge_sends_its_weakest_hero_to_the_delete_area_when_a_stronger_one_is_for_sale()
    {
        // Fifteen different codes leave no pair to merge and no free slot to buy into.
        int[] board = [0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15];
        using var rig = new SceneRig(d =>
        {
            d.Level = 16;
            d.Gold = 100_000;
            TimersRunning(d);
            d.HeroArr = [.. board];
        });
        var player = PlayerOn(rig, adverts: false);

        Assert.True(player.Act());
        rig.Run(0.5f);

        // Only slot 9, which held code 10, becomes empty. The unchanged gold below shows that this
        // one action did not buy the replacement too.
        var expected = board.Select(c => c == 10 ? -1 : c).ToArray();
        Assert.Equal(expected, SceneRig.Data.HeroArr);
        Assert.Equal(100_000, SceneRig.Data.Gold);
        rig.AssertBoard();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_lost_battle_pays_the_consolation_once_or_five_times_for_the_advert_watched_in_the_middle_zone(bool adverts, int times)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 20;
            TimersRunning(d);
            d.HeroArr = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 0];
        }, battle: true);
        if (adverts) BaseGlobal.Instance.FreeAds = 1;
        var player = PlayerOn(rig, adverts);

        // A lone hero of code 0 at level 20 is expected to lose.
        PlayUntil(rig, player, () => GameFightMain.Instance is { } fight && fight.PopGameObject[(int)GameGlobal.Pop.OverPop].activeInHierarchy, "the defeat popup");
        // Read while the popup is open, so the difference below is the consolation alone: one
        // GetFailReward(20) without adverts, five with them.
        var gold = SceneRig.Data.Gold;
        PlayUntil(rig, player, () => GameMain.Instance != null, "the way back to the merge screen");

        Assert.Equal(gold + times * SceneRig.Data.GetFailReward(20), SceneRig.Data.Gold);
        Assert.Equal(20, SceneRig.Data.Level);
        Assert.Empty(rig.Errors);
    }
}
