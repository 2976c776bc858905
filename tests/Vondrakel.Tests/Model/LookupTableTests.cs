/*
 * Checks the fixed lookups of the game: wheel prizes, the buttons shown at a level and the screen
 * positions of the slots. Prizes depend on the best melee and ranged codes kept in GameData, and
 * buttons on its level, so the tests set those first and then ask. Positions follow from the slot
 * number alone.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;
using static Vondrakel.Game.GameGlobal.ButtonType;

namespace Vondrakel.Tests;

public sealed class LookupTableTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    [Theory]
    [InlineData(0, 0, 0, 0, 10, 0)]
    [InlineData(2, 5, 15, 0, 2, 0)]
    [InlineData(3, 1, 0, 1, 1, 0)]
    [InlineData(3, 6, 0, 1, 1, 4)]
    [InlineData(5, 9, 0, 1, 3, 6)]
    [InlineData(6, 0, 0, 2, 2, 10)]
    [InlineData(6, 0, 15, 2, 2, 14)]
    [InlineData(7, 0, 11, 2, 2, 10)]
    public void Wheel_prizes_turn_their_level_offset_into_a_slot_code(int index, int maxMelee, int maxRanged, int type, int num, int code)
    {
        Data.MaxCombotLevel = maxMelee;
        Data.MaxRemoteLevel = maxRanged;

        // Type 1 is a melee hero and type 2 a ranged one. The prize code lies a fixed distance
        // below the best code and stops at 0 or 10: position 3 takes off two, so 6 gives 4 and 1
        // gives 0. Type 0 keeps code 0 whatever the best codes are.
        var item = Data.getItemInfo(index);

        Assert.Equal((type, num, code), (item.itemType, item.itemNum, item.itemAddLevel));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_wheel_position_outside_the_wheel_gives_an_empty_prize_and_a_log_line(int index)
    {
        // The wheel has positions 0 to 7, so these are the nearest values outside it. No exception
        // is expected.
        var item = Data.getItemInfo(index);

        Assert.Equal((0, 0, 0), (item.itemType, item.itemNum, item.itemAddLevel));
        Assert.True(_save.Log.Contains(LogLevel.Debug, "转盘Index超出，index:" + index));
    }

    /// <summary>
    /// Each list holds all buttons unlocked so far, in order of unlocking, and a level without an
    /// entry of its own keeps the list before it, as 2 and 7 do.
    /// </summary>
    public static TheoryData<int, GameGlobal.ButtonType[]> ButtonCases => new()
    {
        { 0, [StartButton] },
        { 1, [StartButton, AddCombotButton, AddCombotAdButton] },
        { 2, [StartButton, AddCombotButton, AddCombotAdButton] },
        { 3, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton] },
        { 4, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton] },
        { 5, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton, FreeButton] },
        { 7, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton, FreeButton] },
        { 8, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton, FreeButton, ClearButton] },
        { 9, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton, FreeButton, ClearButton, BossFightButton] },
        { 500, [StartButton, AddCombotButton, AddCombotAdButton, AddRemoteButton, AddRemoteAdButton, GetGoldButton, FreeButton, ClearButton, BossFightButton] },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Buttons_unlock_with_the_level(int level, GameGlobal.ButtonType[] shown)
    {
        Data.Level = level;

        Assert.Equal(shown, Global.GetShowBtnLevelArr());
        // Goes through the whole enum, so hidden buttons are checked as well as shown ones.
        foreach (var type in Enum.GetValues<GameGlobal.ButtonType>())
        {
            Assert.Equal(shown.Contains(type), Global.IsShowBtnLevel((int)type));
        }
    }

    [Fact]
    public void Before_any_button_entry_applies_the_list_is_empty_and_every_button_shows()
    {
        Data.Level = -1;

        Assert.Empty(Global.GetShowBtnLevelArr());
        // An empty list counts as no restriction here, so the two methods disagree below level 0.
        Assert.True(Global.IsShowBtnLevel((int)BossFightButton));
    }

    [Fact]
    public void The_button_list_is_a_copy_the_caller_may_change()
    {
        // If the shared table itself were handed out, this would empty it and the next call would
        // miss the start button.
        Global.GetShowBtnLevelArr().Clear();

        Assert.Equal([StartButton], Global.GetShowBtnLevelArr());
    }

    [Theory]
    [InlineData(0, -205, 300, 1002, -420, 201, 135)]
    [InlineData(5, 245, 173, 1452, -176, 107, 379)]
    [InlineData(7, 20, 46, 1227, -298, 13, 257)]
    [InlineData(14, 245, -208, 1452, -176, -175, 379)]
    public void Slots_lie_on_a_three_column_grid(int slot, float readX, float readY, float enemyReadX, float fightX, float fightY, float enemyFightX)
    {
        // The column is slot % 3 and the row slot / 3. Slot 7 is column 1, row 2: -205 + 225 = 20
        // and 300 - 2 × 127 = 46. In a fight the steps are 122 and 94. Enemies share the height
        // and stand 1207 further right, or 555 in a fight.
        Assert.Equal(new Vector2(readX, readY), Global.GetReadHeroPos(slot));
        Assert.Equal(new Vector2(enemyReadX, readY), Global.GetEnemyReadHeroPos(slot));
        Assert.Equal(new Vector2(fightX, fightY), Global.GetFightHeroPos(slot));
        Assert.Equal(new Vector2(enemyFightX, fightY), Global.GetEnemyFightHeroPos(slot));
    }
}
