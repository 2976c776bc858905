namespace Vondrakel.Game;

/// <summary>
/// One boss, saved as JSON under "curBossInfo". The fields are serialised in this order, so saved
/// records depend on it.
/// </summary>
public class BossInfo
{
    public int BossId;
    /// <summary>Melee level of the boss unit.</summary>
    public int BossLevel;
    /// <summary>Remaining hit points, kept between challenges.</summary>
    public float Hp;
    public int MaxHp = 1;
    public string BossName = "";
    /// <summary>Gold for beating it.</summary>
    public int GetGold;
    public int Attack;
    /// <summary>Slot code of the reward hero.</summary>
    public int GetHeroLevel;
    public int GetHeroNum;
    public bool GetHeroIsRemote;
    /// <summary>Unix seconds of the last challenge; drives the cooldown.</summary>
    public long AttackTime;
}
