/*
 * Checks that a change of gold is limited to 0..int.MaxValue, saved and announced. The constructor
 * subscribes two lists to the gold events, a test changes the balance and reopens the save, and
 * the asserts then read the reloaded balance and the collected events.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GoldTests : IDisposable
{
    private readonly FreshSave _save = new();
    private readonly List<int> _goldEvents = [];
    private readonly List<int> _addGoldEvents = [];

    public GoldTests()
    {
        EventCenter.AddListener<int>(EventDefine.goldEvent, _goldEvents.Add);
        EventCenter.AddListener<int>(EventDefine.AddGoldEvent, _addGoldEvents.Add);
    }

    public void Dispose() => _save.Dispose();

    private static GameData Data => GameData.Instance;

    [Theory]
    [InlineData(300, 200, 500, true)]
    [InlineData(300, 0, 300, false)]
    [InlineData(300, -100, 200, false)]
    [InlineData(300, -500, 0, false)] // a charge never leaves a debt
    [InlineData(int.MaxValue - 10, 100, int.MaxValue, true)] // stops at the top instead of wrapping to a debt
    public void AddGold_clamps_saves_and_announces_the_new_balance_and_any_gain(int start, int add, int gold, bool announcesGain)
    {
        Data.Gold = start;

        Data.AddGold(add);
        _save.Reopen();

        Assert.Equal(gold, GameData.Instance.Gold);
        Assert.Equal([gold], _goldEvents);
        // The gain event carries the amount asked for, not the amount that fitted: near the top
        // the balance grows by 10, yet 100 is announced. Zero and negative amounts announce the
        // balance alone.
        Assert.Equal(announcesGain ? [add] : [], _addGoldEvents);
    }

    [Fact]
    public void SetGold_saves_and_announces_only_the_balance()
    {
        Data.SetGold(42);
        _save.Reopen();

        Assert.Equal(42, GameData.Instance.Gold);
        Assert.Equal([42], _goldEvents);
        Assert.Empty(_addGoldEvents);
    }
}
