/*
 * Checks what a melee or ranged hero costs, which code a purchase or a free hero gets, and how
 * purchases are counted. The level picks the stage, the stage picks base and step, and the counter
 * of purchases in that stage multiplies the step. Stages 3 and 4 take their base from prices kept
 * in the save, so those must be set before a price is asked for.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class HeroPriceTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private static GameData Data => GameData.Instance;

    [Theory]
    [InlineData(0, 0, 0, 100, 100)]
    [InlineData(7, 3, 1, 220, 140)]
    [InlineData(8, 0, 0, 750, 750)]
    [InlineData(15, 2, 1, 1350, 1050)]
    [InlineData(16, 0, 0, 3150, 2850)] // stage 3 starts from the last stage-2 prices
    [InlineData(17, 2, 1, 6690, 4620)]
    [InlineData(24, 0, 0, 9000, 7000)] // stage 4 from the last stage-3 prices
    [InlineData(60, 1, 2, 19000, 27000)]
    public void Price_is_the_stage_base_plus_its_step_per_hero_bought(int level, int melee, int ranged, int meleePrice, int rangedPrice)
    {
        // The steps are 40, 300, 1770 and 10000 for stages 1 to 4. Level 17 with two melee bought
        // gives 3150 + 2 × 1770 = 6690.
        Data.Level = level;
        Data.CombotNum = melee;
        Data.RemoteNum = ranged;
        Data.PriceCombot2 = 3150;
        Data.PriceRemote2 = 2850;
        Data.PriceCombot3 = 9000;
        Data.PriceRemote3 = 7000;

        Assert.Equal(meleePrice, Data.GetHeroPrice(false));
        Assert.Equal(rangedPrice, Data.GetHeroPrice(true));
    }

    /// <summary>Saves whose counter or stage base sit at the int limit (a damaged or edited store).</summary>
    [Theory]
    [InlineData(0, "combotNum", int.MaxValue)]
    [InlineData(20, "combotNum", 5_000_000)]
    [InlineData(30, "combotNum", 1_000_000)]
    [InlineData(20, "priceCombot2", int.MaxValue)]
    [InlineData(30, "priceCombot3", int.MaxValue)]
    public void A_price_at_the_int_limit_stays_there_after_a_purchase_instead_of_wrapping_negative(int level, string key, int stored)
    {
        // Written to the store under the full key and then reopened, so the extreme values arrive
        // by loading, as they would from a real save.
        PlayerPrefs.SetInt("Vondrakel_level", level);
        PlayerPrefs.SetInt("Vondrakel_" + key, stored);
        Assert.True(PlayerPrefs.Save());
        _save.Reopen();

        // Two purchases push a counter already at int.MaxValue past its end. The other cases
        // overflow in the price itself, such as 5,000,000 × 1770.
        Data.AddHeroPiceNum(false);
        Data.AddHeroPiceNum(false);

        Assert.Equal(int.MaxValue, Data.GetHeroPrice(false));
    }

    [Fact]
    public void Purchases_count_per_stage_and_in_total_and_survive_a_restart()
    {
        Data.AddHeroPiceNum(false);
        Data.AddHeroPiceNum(false);
        Data.AddHeroPiceNum(true);
        // Zeroes the two stage counters but leaves the totals, so the later ranged purchase gives
        // 1 for the stage and 2 overall.
        Data.InitHeroPiceNum();
        Data.AddHeroPiceNum(true);

        _save.Reopen();

        Assert.Equal((0, 1, 2, 2), (Data.CombotNum, Data.RemoteNum, Data.AllCombotNum, Data.AllRemoteNum));
    }

    [Theory]
    [InlineData(0, false, 0, 10)]
    [InlineData(7, false, 0, 10)]
    [InlineData(8, true, 1, 11)]
    [InlineData(16, true, 2, 12)]
    [InlineData(24, true, 3, 13)]
    [InlineData(25, false, 3, 13)]
    [InlineData(42, false, 3, 13)]
    public void Stage_starts_reset_the_counters_and_set_the_level_bought(int level, bool resets, int meleeCode, int rangedCode)
    {
        Data.Level = level;

        // Only entering stages 2, 3 and 4 resets. Level 42 is row 8 of the second round and still
        // does not, because the raw level decides.
        Assert.Equal(resets, Data.IsInitHeroPice());
        Assert.Equal(meleeCode, Data.GetAddHeroLevel(false));
        Assert.Equal(rangedCode, Data.GetAddHeroLevel(true));
    }

    [Theory]
    [InlineData(0, 0, 0, 10)]
    [InlineData(1, 10, 0, 10)]
    [InlineData(2, 11, 0, 10)]
    [InlineData(5, 12, 3, 10)]
    [InlineData(9, 19, 7, 17)]
    public void Free_hero_is_two_levels_below_the_best_added(int maxMelee, int maxRanged, int meleeCode, int rangedCode)
    {
        Data.MaxCombotLevel = maxMelee;
        Data.MaxRemoteLevel = maxRanged;

        // Two is taken off the best code, but never below the first of its kind: melee 1 gives 0,
        // ranged 11 gives 10.
        Assert.Equal(meleeCode, Data.GetFreeHeroLevel(false));
        Assert.Equal(rangedCode, Data.GetFreeHeroLevel(true));
    }
}
