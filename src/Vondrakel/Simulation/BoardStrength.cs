using Vondrakel.Game;

namespace Vondrakel.Simulation;

/// <summary>
/// One number for how strong a line of units is: the sum over its units of attack × hit points, from
/// the game's own unit tables. Doubling a line doubles it; one merge (two units of a level into one of
/// the next) raises it, since a level's attack × hit points grows more than twofold.
/// </summary>
internal static class BoardStrength
{
    /// <summary>The strength of the slot codes of one side; bosses and empty slots count nothing.</summary>
    public static double Of(IEnumerable<int> codes, bool isEnemy)
    {
        var data = GameData.Instance;
        var total = 0.0;
        foreach (var code in codes)
        {
            if (code < 0) continue;
            var unit = data.GetHeroState(code, isEnemy);
            if (unit.isBoss) continue;
            var level = unit.HeroLevel;
            total += unit.isRemote
                ? (double)data.getRemoteAttackArr(level) * data.getRemoteHpArr(level)
                : (double)data.getCombatAttackArr(level) * data.getCombatHpArr(level);
        }
        return total;
    }
}
