/*
 * Tests the wheel popup, which offers either a plain claim of the level's gold or a spin for a
 * larger prize. The constructor builds the popup in a FrameRig and sets the level; Show then opens
 * it and calls initGame, which deals prize rows to the cells. A press on the spin button draws
 * ItemIndex, fixed steps turn the disc to that cell, and the prize in IndexArr for it is paid
 * after a rest. Both random sources must be seeded before the deal for a repeatable spin.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The victory popup on a small screen of its own: the claim, the spin, the cells and their prizes.</summary>
public sealed class LuckyWheelTests : IDisposable
{
    private const int WonLevel = 12;

    private readonly FrameRig _rig = new();
    /// <summary>
    /// Filled by the build callback in the constructor, so it is usable only once Load has run.
    /// </summary>
    private GameNext _wheel = null!;

    public LuckyWheelTests()
    {
        _rig.Load(popupCount: (int)GameGlobal.Pop.NextPop, pop => _wheel = WheelPopLayout.Build(pop));
        Data.Level = WonLevel;
    }

    public void Dispose() => _rig.Dispose();

    private static GameData Data => GameData.Instance;

    /// <summary>The gold reward of the level just won (the victory has already raised the level).</summary>
    private static int Reward => Data.GetReward(WonLevel - 1);

    /// <summary>
    /// Degrees, not wrapped to one turn: the tests compare it with ends such as -1845.
    /// </summary>
    private float DiscAngle => _wheel.GameRotaryItem!.transform.localEulerZ;

    private void Show()
    {
        _rig.Screen.ShowPop((int)GameGlobal.Pop.NextPop, true);
        _wheel.initGame();
        _rig.Host.Run(0.3f);
    }

    /// <summary>
    /// Looks the button up by name under the popup's parent component, so the popup must have been
    /// built with that name.
    /// </summary>
    private void Press(string name) => _rig.Click(_wheel.ParentComponent!.transform.Find(name)!.gameObject);

    /// <summary>
    /// Advances one frame of 0.02 seconds, which the spin test relies on to move the wheel by one
    /// step.
    /// </summary>
    private void FixedStep() => _rig.Host.Step(0.02f);

    [Fact]
    public void Claiming_pays_the_reward_of_the_level_just_won_once_and_closes_both_choices()
    {
        Show();
        var before = Data.Gold;

        Assert.Equal("Claim:" + Reward, _wheel.Txt_Gold!.text);
        Press(BaseRotary.RetryButton);
        // The second press must add nothing, as the final balance allows for a single reward.
        Press(BaseRotary.RetryButton);
        // Free adverts would let a spin be granted, so the disc staying at 0 shows that the claim
        // itself closed that choice.
        BaseGlobal.Instance.FreeAds = 1;
        Press(BaseRotary.SpinButton);
        _rig.Host.Run(4f);

        Assert.Equal(before + Reward, Data.Gold);
        Assert.False(_wheel.isRotation);
        Assert.Equal(0f, DiscAngle);
    }

    [Fact]
    public void Without_an_advert_the_spin_does_nothing_and_the_claim_still_pays()
    {
        Show();
        var before = Data.Gold;

        Press(BaseRotary.SpinButton);
        _rig.Host.Run(1f);
        Assert.False(_wheel.isRotation);
        Assert.Equal(before, Data.Gold);
        Assert.Contains("Reward广告未初始化", _rig.LogLines);

        // The refused spin must not have used up the claim.
        Press(BaseRotary.RetryButton);
        Assert.Equal(before + Reward, Data.Gold);
    }

    /// <summary>Cell c stops at −45c − 1800 degrees: whole 20-degree steps while they stay above it, then the snap.</summary>
    private static readonly int[] SnapStepOfCell = [90, 93, 95, 97, 99, 102, 104, 106];

    /// <summary>Gold paid by each prize row, in rewards; heroes come on top of the gold with a battle board.</summary>
    private static readonly int[] RewardsOfRow = [10, 4, 2, 1, 1, 1, 1, 1];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void A_seeded_spin_steps_20_degrees_at_a_time_onto_the_drawn_cell_and_pays_its_row_a_second_later(int seed)
    {
        BaseGlobal.Instance.FreeAds = 1;
        // The deal and the draw are repeatable only with both generators seeded, and Show deals
        // the rows, so this comes before it.
        GameRandom.SetSeed(seed);
        GameDataUtils.Instance.random = new Random(seed);
        Show();
        var before = Data.Gold;

        Press(BaseRotary.SpinButton);
        var cell = _wheel.ItemIndex;
        // Five full turns plus 45 degrees per cell; cell 3 ends at -135 - 1800 = -1935.
        var end = -45f * cell - 1800f;
        Assert.Equal(end, _wheel.RotationEnd);

        // The first step runs with the grant itself, and the press's frame may have run a fixed step
        // since; from here every fixed step takes exactly one more.
        var step = (int)(-_wheel.initEnd / 20f);
        // The count is recovered from initEnd: -40 means two steps have been taken.
        Assert.InRange(step, 1, 2);
        var firstSteps = step;
        var drawn = new List<float> { DiscAngle };
        // The limit of 200 keeps a disc that misses its end from looping forever; the slowest cell
        // needs 106 steps.
        while (DiscAngle != end && step < 200)
        {
            // initEnd follows the plain 20-degree rule, while DiscAngle is the eased angle on
            // screen, so they are checked apart.
            Assert.Equal(-20f * step, _wheel.initEnd);
            FixedStep();
            step++;
            drawn.Add(DiscAngle);
        }
        Assert.Equal(SnapStepOfCell[cell], step);

        // The picture only eases: it never turns back and slows to a crawl before it rests on the cell.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        Assert.True(drawn[0] < -20f * firstSteps, "the disc is flung off faster than the rule's own speed");
        Assert.True(drawn[^2] - drawn[^1] < 1f, "the last step before the rest is barely a turn");

        // 45 steps are 0.9 seconds, still inside the rest, so nothing is paid; the 10 further
        // steps reach 1.1 seconds and the prize has arrived.
        for (var i = 0; i < 45; i++) FixedStep();
        Assert.Equal(before, Data.Gold);
        Assert.Equal(end, DiscAngle);
        for (var i = 0; i < 10; i++) FixedStep();
        Assert.Equal(before + RewardsOfRow[_wheel.IndexArr[cell]] * Reward, Data.Gold);

        // A second reward after the spin started is ignored.
        _wheel.Spine();
        _rig.Host.Run(4f);
        Assert.Equal(before + RewardsOfRow[_wheel.IndexArr[cell]] * Reward, Data.Gold);
        // One log line shows that the second Spine call did not draw again.
        Assert.Single(_rig.LogLines, l => l.StartsWith("指针Index:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_seed_deals_the_same_cells_and_draws_the_same_cell()
    {
        (int[] Rows, int Cell) Spin()
        {
            GameRandom.SetSeed(99);
            GameDataUtils.Instance.random = new Random(99);
            _wheel.initGame();
            _wheel.IsAlie = true;
            _wheel.Spine();
            // The rows are cloned because a second deal into the same array would otherwise change
            // the first result too.
            return ((int[])_wheel.IndexArr.Clone(), _wheel.ItemIndex);
        }

        Show();
        var first = Spin();
        var second = Spin();

        Assert.Equal(first.Rows, second.Rows);
        Assert.Equal(first.Cell, second.Cell);
        // Sorted, the rows are 0 to 7, so each row is dealt to exactly one cell.
        Assert.Equal(Enumerable.Range(0, 8), first.Rows.Order());
    }

    [Fact]
    public void Every_cell_shows_its_row_and_comes_under_the_pointer_at_minus_45_degrees_times_its_index()
    {
        Data.MaxCombotLevel = 5;
        Show();
        var disc = _wheel.GameRotaryItem!.transform;
        var pointer = disc.parent!.Find("Img_Pointer")!;
        var cells = _wheel.GameRotaryNode!.GetComponentsInChildren<ItemRotary>();
        Assert.Equal(8, cells.Length);

        for (var i = 0; i < cells.Length; i++)
        {
            var row = Data.getItemInfo(_wheel.IndexArr[i]);
            Assert.Equal("X" + row.itemNum, cells[i].Txt_Gold!.text);
            var picture = cells[i].Img_JpgGold!;
            // Type 0 rows show their picture at full size, other types at 0.3.
            Assert.Equal(row.itemType == 0 ? Vector3.One : new Vector3(0.3f, 0.3f, 1), picture.transform.localScale);
            Assert.NotNull(picture.GetComponent<Image>()!.sprite);

            // Turning the disc by hand to the cell's angle tests the layout without a spin.
            disc.localEulerZ = BaseRotary.CellAngle(i);
            var cell = cells[i].transform.position;
            Assert.True(MathF.Abs(cell.X - pointer.position.X) < 1e-3f, $"cell {i} stands under the pointer");
            Assert.True(cell.Y > disc.position.Y && cell.Y < pointer.position.Y, $"cell {i} lies between the hub and the pointer");
            // The remainder is taken because the disc's and the cell's turns may add up to a full
            // circle rather than 0.
            Assert.True(MathF.Abs(cells[i].transform.eulerZ % 360f) < 1e-3f, $"cell {i} stands upright under the pointer");
        }
    }

    [Fact]
    public void A_missing_cell_is_logged_and_the_wheel_still_spins_over_all_eight_rows()
    {
        BaseGlobal.Instance.FreeAds = 1;
        _rig.Screen.ShowPop((int)GameGlobal.Pop.NextPop, true);
        // Hidden before initGame, so the deal finds seven active cells and has no place for row
        // index 7.
        _wheel.GameRotaryNode!.transform.GetChild(2).gameObject.SetActive(false);
        _wheel.initGame();

        Assert.Equal(["转盘超出编号：7"], _rig.LogLines.Where(l => l.StartsWith("转盘超出编号：", StringComparison.Ordinal)));
        var shown = _wheel.GameRotaryNode.GetComponentsInChildren<ItemRotary>();
        // The lookup skips the hidden cell, so shown[2] is the fourth child; it holds the third
        // dealt row because rows go to active cells in order.
        Assert.Equal("X" + Data.getItemInfo(_wheel.IndexArr[2]).itemNum, shown[2].Txt_Gold!.text);

        Press(BaseRotary.SpinButton);
        // The longest spin takes 106 steps of 0.02 seconds, or 2.12, so 2.2 plus the rest covers
        // any cell.
        _rig.Host.Run(2.2f + BaseRotary.RestSeconds + 0.1f);
        Assert.Equal(_wheel.RotationEnd, DiscAngle);
        Assert.True(Data.Gold > 0);
    }

    /// <summary>
    /// Borders lie midway between cells, at -22.5. There the lean is 18 degrees, 6 degrees further
    /// on it is 9, and at -40 it is back to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-45f, 0f)]
    [InlineData(-22.5f, 18f)]
    [InlineData(-28.5f, 9f)]
    [InlineData(-40f, 0f)]
    public void The_pointer_leans_as_a_border_passes_under_it_and_stands_straight_over_a_cell(float disc, float lean)
    {
        Show();
        var pointer = _wheel.GameRotaryItem!.transform.parent!.Find("Img_Pointer")!;

        _wheel.GameRotaryItem.transform.localEulerZ = disc;
        // The pointer takes its lean from the disc's angle during a frame, so one step must pass
        // before it is read.
        _rig.Host.Step();

        Assert.Equal(lean, pointer.localEulerZ, 3);
    }
}
