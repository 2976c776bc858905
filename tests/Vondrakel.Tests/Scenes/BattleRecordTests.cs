using System.Text.Json;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// What a closed or killed battle leaves on disk: the record as stored is read after every step of
/// a whole battle, and at every moment it is one a restart loads as it was when the battle began,
/// except for the level a victory has already raised.
/// </summary>
public sealed class BattleRecordTests
{
    private sealed record Stored(int Level, int Gold, string Board);

    private static Stored Read(string folder)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
        var ints = json.RootElement.GetProperty("ints");
        int Int(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        var strings = json.RootElement.GetProperty("strings");
        return new Stored(Int("Vondrakel_level"), Int("Vondrakel_gold"), strings.GetProperty("Vondrakel_heroArr").GetString()!);
    }

    [Fact]
    public void At_every_step_of_a_battle_the_stored_record_holds_the_starting_board_and_gold_and_only_a_victory_raises_the_level()
    {
        int[] board = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 12, -1, 1, 0];
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            d.Gold = 500;
            d.HeroArr = board;
        }, GameFightLayout.Name);
        var start = Read(rig.Save.Folder);
        Assert.Equal(new Stored(2, 500, string.Join("@@", board)), start);

        var steps = 0;
        while (!rig.FightBoard.IsDecided && steps++ < 3000)
        {
            rig.Run(0.05f);
            var now = Read(rig.Save.Folder);
            Assert.Equal(start with { Level = rig.FightBoard.isNext ? 3 : 2 }, now);
        }

        Assert.True(rig.FightBoard.isNext, "the three heroes should win level 3");
        rig.Save.Reopen();
        Assert.Equal(3, GameData.Instance.Level);
        Assert.Equal(500, GameData.Instance.Gold);
        Assert.Equal(board, GameData.Instance.HeroArr);
    }
}
