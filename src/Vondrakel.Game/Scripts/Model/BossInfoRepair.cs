namespace Vondrakel.Game;

/// <summary>
/// Makes a loaded boss record one the screens can use. Everything but the remaining hit points, the
/// reward hero and the last attack time comes from the boss table, so those fields are put back to
/// the table's values; the hit points stay within 0..full, the reward hero ranged, and the attack time between 0 and now.
/// </summary>
public static class BossInfoRepair
{
    /// <summary>
    /// Repairs the record in place and returns the names of the fields it changed, or null when the
    /// record names no boss of the table and cannot be used at all.
    /// </summary>
    public static List<string>? Repair(BossInfo info, GameGlobal global, long now)
    {
        var id = info.BossId;
        if (id < 0 || id >= global.BossLevelMax) return null;

        var changed = new List<string>();
        Fix(changed, nameof(BossInfo.BossLevel), ref info.BossLevel, global.BossLevel[id]);
        Fix(changed, nameof(BossInfo.MaxHp), ref info.MaxHp, global.BossHp[id]);
        Fix(changed, nameof(BossInfo.BossName), ref info.BossName, global.bossNameArr[id]);
        Fix(changed, nameof(BossInfo.GetGold), ref info.GetGold, global.BossGold[id]);
        Fix(changed, nameof(BossInfo.Attack), ref info.Attack, global.BossAttack[id]);
        Fix(changed, nameof(BossInfo.GetHeroNum), ref info.GetHeroNum, 1);
        Fix(changed, nameof(BossInfo.GetHeroIsRemote), ref info.GetHeroIsRemote, true);
        var lowest = global.MaxHeroLevel;
        Fix(changed, nameof(BossInfo.GetHeroLevel), ref info.GetHeroLevel, Math.Clamp(info.GetHeroLevel, lowest, 2 * lowest - 1));
        var hp = info.Hp;
        FixHp(info);
        info.Hp = Math.Clamp(info.Hp, 0f, info.MaxHp);
        if (!info.Hp.Equals(hp)) changed.Add(nameof(BossInfo.Hp));
        Fix(changed, nameof(BossInfo.AttackTime), ref info.AttackTime, Math.Clamp(info.AttackTime, 0, Math.Max(now, 0)));
        return changed;
    }

    /// <summary>
    /// Keeps the hit points a number JSON can hold: NaN or +∞ means a boss at full strength, −∞ one
    /// that is beaten. True when it changed them.
    /// </summary>
    public static bool FixHp(BossInfo info)
    {
        if (float.IsFinite(info.Hp)) return false;
        info.Hp = float.IsNegativeInfinity(info.Hp) ? 0f : info.MaxHp;
        return true;
    }

    private static void Fix<T>(List<string> changed, string field, ref T value, T expected)
    {
        if (EqualityComparer<T>.Default.Equals(value, expected)) return;
        value = expected;
        changed.Add(field);
    }
}
