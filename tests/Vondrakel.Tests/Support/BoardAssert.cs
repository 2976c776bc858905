using System.Numerics;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// "The saved board equals the units on screen": the board as stored in the preferences, the
/// record's board, the board's slot table and the live units under the side's container all agree
/// on which slot holds which hero.
/// </summary>
public static class BoardAssert
{
    /// <summary>The allied side: HeroArr, its stored copy, HeroReadArr and the units under Node_Ally.</summary>
    public static void SavedBoardMatchesUnits(GameScript board)
    {
        var data = GameData.Instance;
        Matches("ally", data.HeroArr, GameDataUtils.Instance.GetArray("heroArr"), board.HeroReadArr, board.Node_Ally,
            GameGlobal.Instance.GetReadHeroPos, AllyCode);
    }

    /// <summary>The allied line of a battle before it moves: the saved board, each unit on its battle place.</summary>
    public static void SavedBoardMatchesBattleLine(GameFightScript board)
    {
        var data = GameData.Instance;
        Matches("ally", data.HeroArr, GameDataUtils.Instance.GetArray("heroArr"), board.HeroReadArr, board.Node_Ally,
            GameGlobal.Instance.GetFightHeroPos, AllyCode);
    }

    /// <summary>The enemy side: HeroEnemyArr, its stored copy, HeroEnemyArr of the board and the units under Node_Enemy.</summary>
    public static void SavedEnemiesMatchUnits(GameScript board)
    {
        var data = GameData.Instance;
        Matches("enemy", data.HeroEnemyArr, GameDataUtils.Instance.GetArray("heroEnemyArr"), board.HeroEnemyArr, board.Node_Enemy,
            GameGlobal.Instance.GetEnemyReadHeroPos, EnemyCode);
    }

    /// <summary>The slot codes of the side as the units show them, -1 where no live unit stands.</summary>
    public static int[] CodesOnScreen(GameScript board)
    {
        var codes = new int[GameGlobal.MaxBlockNum];
        for (var i = 0; i < codes.Length; i++)
            codes[i] = IsLive(board.HeroReadArr[i]) ? AllyCode(board.HeroReadArr[i]!.heroInfo) : -1;
        return codes;
    }

    private static void Matches(string side, int[] saved, int[] stored, HeroScript?[] table, Engine.GameObject? container,
        Func<int, Vector2> slotPosition, Func<HeroInfo, int> code)
    {
        Assert.True(saved.Length == GameGlobal.MaxBlockNum, $"{side}: the saved board has {saved.Length} slots");
        Assert.True(stored.SequenceEqual(saved), $"{side}: stored [{string.Join(",", stored)}] but the record holds [{string.Join(",", saved)}]");
        Assert.NotNull(container);

        var onSlots = new List<HeroScript>();
        for (var i = 0; i < saved.Length; i++)
        {
            var unit = table[i];
            if (saved[i] == -1)
            {
                Assert.False(IsLive(unit), $"{side}: slot {i} is saved empty but unit {Describe(unit)} stands on it");
                continue;
            }
            Assert.True(IsLive(unit), $"{side}: slot {i} is saved as {saved[i]} but no live unit stands on it");
            var info = unit!.heroInfo;
            Assert.True(info.HeroIndex == i, $"{side}: the unit on slot {i} believes it stands on {info.HeroIndex}");
            Assert.True(code(info) == saved[i], $"{side}: slot {i} is saved as {saved[i]} but its unit shows {code(info)}");
            var rest = slotPosition(i);
            Assert.True(new Vector2(unit.transform.localPosition.X, unit.transform.localPosition.Y) == rest,
                $"{side}: the unit on slot {i} stands at {unit.transform.localPosition}, not on its slot {rest}");
            onSlots.Add(unit);
        }

        var shown = container!.GetComponentsInChildren<HeroScript>();
        Assert.True(shown.Length == onSlots.Count && onSlots.All(shown.Contains),
            $"{side}: {shown.Length} units are shown under the container but {onSlots.Count} stand on saved slots");
        Assert.True(onSlots.Select(u => u.heroInfo.Id).Distinct().Count() == onSlots.Count, $"{side}: two units share an id");
    }

    private static bool IsLive(HeroScript? unit) => unit != null && ObjectPresence.Exists(unit) && unit.gameObject.activeInHierarchy;

    private static string Describe(HeroScript? unit) => unit == null ? "none" : $"#{unit.heroInfo.Id} (slot {unit.heroInfo.HeroIndex})";

    private static int AllyCode(HeroInfo info) => info.isRemote ? GameGlobal.Instance.MaxHeroLevel + info.HeroLevel : info.HeroLevel;

    private static int EnemyCode(HeroInfo info) => GameData.Instance.GetEnemyHeroLevel(info.HeroLevel, info.isRemote, info.isBoss);
}
