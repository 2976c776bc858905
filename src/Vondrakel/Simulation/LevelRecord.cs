namespace Vondrakel.Simulation;

/// <summary>
/// How one level went. Level counts from 1, as the game shows it. Attempts are the level's battles,
/// the winning one included; battle seconds add up those battles from the first blow to the decision.
/// Gold is the balance when the level was first seen on the merge screen and once its reward was in.
/// Strengths are those of the allied board in the level's last battle and of the level's enemy line.
/// A level the player gave up on is recorded with Won false and the balance it stopped with.
/// </summary>
internal sealed record LevelRecord(
    int Level,
    int Attempts,
    double BattleSeconds,
    int GoldBefore,
    int GoldAfter,
    double Strength,
    double EnemyStrength,
    int BossBattles,
    double PlaySeconds,
    bool Won = false)
{
    /// <summary>More attempts than this and a level counts as a wall.</summary>
    public const int WallAttempts = 3;

    public bool IsWall => Attempts > WallAttempts;
}
