namespace Vondrakel.Game;

/// <summary>
/// Misbehaviour real ad networks show now and then, switched on to try the game against it.
/// </summary>
[Flags]
public enum DemoAdQuirks
{
    None = 0,

    /// <summary>The reward arrives after the advert was hidden instead of before.</summary>
    RewardAfterHidden = 1,

    /// <summary>The reward arrives twice for one advert.</summary>
    DoubleReward = 2,
}
