using System.Numerics;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// "The saved board equals the units on screen": the board as stored in the preferences, the
/// record's board, the board's slot table and the live units under the side's container all agree
/// on which slot holds which hero. Each check answers with the first disagreement, or null.
/// </summary>
internal static class BoardCheck
{
    /// <summary>The allied side of the merge board: HeroArr, its stored copy, HeroReadArr and the units under Node_Ally.</summary>
    public static string? SavedBoardProblem(GameScript board) =>
        Problem("ally", GameData.Instance.HeroArr, GameDataUtils.Instance.GetArray("heroArr"), board.HeroReadArr, board.Node_Ally,
            GameGlobal.Instance.GetReadHeroPos, AllyCode);

    /// <summary>The allied line of a battle before it moves: the saved board, each unit on its battle place.</summary>
    public static string? BattleLineProblem(GameFightScript board) =>
        Problem("ally", GameData.Instance.HeroArr, GameDataUtils.Instance.GetArray("heroArr"), board.HeroReadArr, board.Node_Ally,
            GameGlobal.Instance.GetFightHeroPos, AllyCode);

    /// <summary>The enemy side: HeroEnemyArr, its stored copy, HeroEnemyArr of the board and the units under Node_Enemy.</summary>
    public static string? SavedEnemiesProblem(GameScript board) =>
        Problem("enemy", GameData.Instance.HeroEnemyArr, GameDataUtils.Instance.GetArray("heroEnemyArr"), board.HeroEnemyArr, board.Node_Enemy,
            GameGlobal.Instance.GetEnemyReadHeroPos, EnemyCode);

    /// <summary>The slot codes of the side as the units show them, -1 where no live unit stands.</summary>
    public static int[] CodesOnScreen(GameScript board)
    {
        var codes = new int[GameGlobal.MaxBlockNum];
        for (var i = 0; i < codes.Length; i++)
            codes[i] = IsLive(board.HeroReadArr[i]) ? AllyCode(board.HeroReadArr[i]!.heroInfo) : -1;
        return codes;
    }

    private static string? Problem(string side, int[] saved, int[] stored, HeroScript?[] table, Engine.GameObject? container,
        Func<int, Vector2> slotPosition, Func<HeroInfo, int> code)
    {
        if (saved.Length != GameGlobal.MaxBlockNum) return $"{side}: the saved board has {saved.Length} slots";
        if (!stored.SequenceEqual(saved)) return $"{side}: stored [{string.Join(",", stored)}] but the record holds [{string.Join(",", saved)}]";
        if (container == null) return $"{side}: the board has no unit container";

        var onSlots = new List<HeroScript>();
        for (var i = 0; i < saved.Length; i++)
        {
            var unit = table[i];
            if (saved[i] == -1)
            {
                if (IsLive(unit)) return $"{side}: slot {i} is saved empty but unit {Describe(unit)} stands on it";
                continue;
            }
            if (!IsLive(unit)) return $"{side}: slot {i} is saved as {saved[i]} but no live unit stands on it";
            var info = unit!.heroInfo;
            if (info.HeroIndex != i) return $"{side}: the unit on slot {i} believes it stands on {info.HeroIndex}";
            if (code(info) != saved[i]) return $"{side}: slot {i} is saved as {saved[i]} but its unit shows {code(info)}";
            var rest = slotPosition(i);
            if (new Vector2(unit.transform.localPosition.X, unit.transform.localPosition.Y) != rest)
                return $"{side}: the unit on slot {i} stands at {unit.transform.localPosition}, not on its slot {rest}";
            onSlots.Add(unit);
        }

        var shown = container.GetComponentsInChildren<HeroScript>();
        if (shown.Length != onSlots.Count || !onSlots.All(shown.Contains))
            return $"{side}: {shown.Length} units are shown under the container but {onSlots.Count} stand on saved slots";
        if (onSlots.Select(u => u.heroInfo.Id).Distinct().Count() != onSlots.Count) return $"{side}: two units share an id";
        return null;
    }

    private static bool IsLive(HeroScript? unit) => unit != null && ObjectPresence.Exists(unit) && unit.gameObject.activeInHierarchy;

    private static string Describe(HeroScript? unit) => unit == null ? "none" : $"#{unit.heroInfo.Id} (slot {unit.heroInfo.HeroIndex})";

    private static int AllyCode(HeroInfo info) => info.isRemote ? GameGlobal.Instance.MaxHeroLevel + info.HeroLevel : info.HeroLevel;

    private static int EnemyCode(HeroInfo info) => GameData.Instance.GetEnemyHeroLevel(info.HeroLevel, info.isRemote, info.isBoss);
}
