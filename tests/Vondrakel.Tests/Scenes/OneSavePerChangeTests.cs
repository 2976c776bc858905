using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A change the player makes reaches the disk in one save, so a kill at any moment leaves the record
/// before it or after it: never gold spent without the hero, a hero on two slots, a merge that ate a
/// hero without raising the other, a chest that paid but stays full, or half a reward (boss, wheel,
/// the two heroes of an advert).
/// </summary>
public sealed class OneSavePerChangeTests
{
    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>The parts of a written record that a purchase, a drop or a won level change together.</summary>
    private static string Progress(string record)
    {
        using var json = JsonDocument.Parse(record);
        var ints = json.RootElement.GetProperty("ints");
        int Int(string key) => ints.TryGetProperty("Vondrakel_" + key, out var v) ? v.GetInt32() : 0;
        var strings = json.RootElement.GetProperty("strings");
        var board = strings.GetProperty("Vondrakel_heroArr").GetString();
        var chest = strings.TryGetProperty("Vondrakel_openGoldTime", out var t) ? t.GetString() : "";
        return $"gold {Int("gold")}, level {Int("level")}, bought {Int("combotNum")}/{Int("allCombotNum")}, board {board}, chest emptied {chest}";
    }

    public static TheoryData<string> Changes() =>
        ["buying a hero", "moving a hero", "merging two heroes", "swapping two heroes", "winning a level", "claiming the full chest", "the chest paid by an advert", "the boss reward",
         "the wheel paying heroes", "two heroes paid by an advert"];

    private static bool InBattle(string change) => change is "winning a level" or "the boss reward" or "the wheel paying heroes";

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_written_in_one_save(string change)
    {
        using var rig = new SceneRig(d =>
        {
            // Level 8 begins a stage, so winning level 7 also restarts the purchase prices.
            d.Level = change switch { "winning a level" or "the wheel paying heroes" => 7, "the boss reward" => 9, _ => 5 };
            d.Gold = 10000;
            d.HeroArr = Board((0, 1), (1, 1), (2, 12));
            d.CombotNum = 3;
            d.OpenGoldTime = Now - (change == "claiming the full chest" ? GameGlobal.Instance.OpenGoldCD + 10 : 60);
            if (change != "the boss reward") return;
            d.IsBoss = true;
            var boss = GameGlobal.Instance.GetBossInfo(0);
            boss.AttackTime = Now;
            d.CurBossInfo = boss;
        }, startScene: InBattle(change) ? GameFightLayout.Name : GameSceneLayout.Name);
        // The store read again over a disk that records each write; everything is saved, so nothing else changes.
        var disk = new ScriptedDisk(rig.Save.Folder);
        PlayerPrefs.ResetForTests(rig.Save.Folder, disk);
        var before = Progress(File.ReadAllText(Path.Combine(rig.Save.Folder, "prefs.json")));

        switch (change)
        {
            case "buying a hero": rig.Press("Btn_Add_Combot"); break;
            case "moving a hero": rig.DragSlot(0, 5); break;
            case "merging two heroes": rig.DragSlot(0, 1); break;
            case "swapping two heroes": rig.DragSlot(0, 2); break;
            case "winning a level": rig.Battle.AddLevel(); break;
            case "claiming the full chest": rig.Press("Btn_TreasureChest"); break;
            case "the boss reward":
                var reward = rig.Battle.PopGameObject[(int)GameGlobal.Pop.BossNextPop]!.GetComponent<GameBossNext>()!;
                reward.initGame(GameGlobal.Instance.GetBossInfo(0));
                reward.GetReward(1);
                break;
            case "the wheel paying heroes":
                var wheel = rig.Battle.PopGameObject[(int)GameGlobal.Pop.NextPop]!.GetComponent<GameNext>()!;
                rig.Battle.ShowPop((int)GameGlobal.Pop.NextPop, true);
                wheel.initGame();
                // The first row of heroes: the disc stopped on a cell that pays them and the level's gold.
                wheel.IndexArr[0] = Array.IndexOf(GameGlobal.Instance.RotaryItemTypeArr, 1);
                wheel.ItemIndex = 0;
                wheel.EndActionZhizhen();
                break;
            case "two heroes paid by an advert": rig.Main.AddRemoteAdCall(); break;
            default:
                BaseGlobal.Instance.FreeAds = 1;
                rig.Press("Btn_TreasureChest");
                rig.Press("Btn_Ad", nameof(GameGlobal.Pop.GoldAdPop));
                break;
        }

        // Other saves (the play-time clock) may fall in the same frames; what counts is that the change
        // itself reaches the disk in one step, with no half of it written on its own.
        var states = disk.Flushes.Where(f => f.Name == "prefs.json.tmp").Select(f => Progress(f.Temporary!)).Distinct().ToList();
        Assert.True(states.Count == 1 || (states.Count == 2 && states[0] == before), string.Join("\n", states));
        Assert.Equal(Progress(File.ReadAllText(Path.Combine(rig.Save.Folder, "prefs.json"))), states[^1]);
        Assert.NotEqual(before, states[^1]);
        if (!InBattle(change)) rig.AssertBoard();
    }

    /// <summary>
    /// Opening a screen that builds units writes each unit's id, the repaired slots, prices and clocks;
    /// each of them used to be a save of its own (two fsyncs each on the frame thread). Both scripts of
    /// the merge screen, and the battle's board, write theirs in one save each.
    /// </summary>
    [Theory]
    [InlineData(GameStartLayout.Name, GameSceneLayout.Name, 2)]
    [InlineData(GameSceneLayout.Name, GameFightLayout.Name, 1)]
    public void Opening_a_screen_with_a_full_board_takes_one_save_per_script_not_one_per_unit(string from, string to, int scripts)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            d.HeroArr = Board((0, 1), (1, 2), (2, 3), (3, 11), (4, 12), (5, 13), (6, 4), (7, 14));
        }, startScene: from, battle: true);
        var disk = new ScriptedDisk(rig.Save.Folder);
        PlayerPrefs.ResetForTests(rig.Save.Folder, disk);
        var idBefore = SceneRig.Data.HeroId;

        SceneManager.LoadScene(to);
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal(to, rig.SceneName);
        // Eight allies, and in battle the level's enemies too, each took an id.
        Assert.True(SceneRig.Data.HeroId - idBefore >= 8, $"ids {idBefore} -> {SceneRig.Data.HeroId}");
        var saves = disk.Flushes.Count(f => f.Name == "prefs.json.tmp");
        Assert.InRange(saves, 1, scripts);
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.Save.Folder, "prefs.json")));
        Assert.Equal(SceneRig.Data.HeroId, record.RootElement.GetProperty("ints").GetProperty("Vondrakel_heroId").GetInt32());
    }

    [Fact]
    public void A_free_hero_that_waited_for_room_is_never_saved_both_on_the_board_and_still_owed()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.HeroArr = [.. Enumerable.Range(0, GameGlobal.MaxBlockNum).Select(i => i % 2 == 0 ? 1 : 11)];
            d.FreeHeroOwed = 4;
        });
        var disk = new ScriptedDisk(rig.Save.Folder);
        PlayerPrefs.ResetForTests(rig.Save.Folder, disk);

        rig.DragSlotTo(0, SceneRig.PointOf(rig.Find("Btn_Clear")));
        rig.Run(0.2f);

        Assert.Equal(4, SceneRig.Data.HeroArr[0]);
        // Heroes on the board plus the one owed: the delete takes one away, the placing only moves the owed one.
        var heroes = disk.Flushes.Where(f => f.Name == "prefs.json.tmp").Select(f => HeroesHeld(f.Temporary!)).ToList();
        Assert.True(heroes.Zip(heroes.Skip(1)).All(p => p.Second <= p.First), string.Join(", ", heroes));
        Assert.Equal(GameGlobal.MaxBlockNum, heroes[^1]);
    }

    private static int HeroesHeld(string record)
    {
        using var json = JsonDocument.Parse(record);
        var board = json.RootElement.GetProperty("strings").GetProperty("Vondrakel_heroArr").GetString()!.Split("@@");
        var owed = json.RootElement.GetProperty("ints").TryGetProperty("Vondrakel_freeHeroOwed", out var o) ? o.GetInt32() : GameData.NoHeroOwed;
        return board.Count(code => code != "-1") + (owed == GameData.NoHeroOwed ? 0 : 1);
    }
}
