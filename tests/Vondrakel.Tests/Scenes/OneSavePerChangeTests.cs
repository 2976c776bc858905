using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A change the player makes reaches the disk in one save, so a kill at any moment leaves the record
/// before it or after it: never gold spent without the hero, a hero on two slots, or a merge that ate
/// a hero without raising the other.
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
        var board = json.RootElement.GetProperty("strings").GetProperty("Vondrakel_heroArr").GetString();
        return $"gold {Int("gold")}, level {Int("level")}, bought {Int("combotNum")}/{Int("allCombotNum")}, board {board}";
    }

    public static TheoryData<string> Changes() => ["buying a hero", "moving a hero", "merging two heroes", "swapping two heroes", "winning a level"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_written_in_one_save(string change)
    {
        using var rig = new SceneRig(d =>
        {
            // Level 8 begins a stage, so winning level 7 also restarts the purchase prices.
            d.Level = change == "winning a level" ? 7 : 3;
            d.Gold = 10000;
            d.HeroArr = Board((0, 1), (1, 1), (2, 12));
            d.CombotNum = 3;
        }, startScene: change == "winning a level" ? GameFightLayout.Name : GameSceneLayout.Name);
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
            default: rig.Battle.AddLevel(); break;
        }

        // Other saves (the play-time clock) may fall in the same frames; what counts is that the change
        // itself reaches the disk in one step, with no half of it written on its own.
        var states = disk.Flushes.Where(f => f.Name == "prefs.json.tmp").Select(f => Progress(f.Temporary!)).Distinct().ToList();
        Assert.True(states.Count == 1 || (states.Count == 2 && states[0] == before), string.Join("\n", states));
        Assert.Equal(Progress(File.ReadAllText(Path.Combine(rig.Save.Folder, "prefs.json"))), states[^1]);
        if (change != "winning a level") rig.AssertBoard();
    }
}
