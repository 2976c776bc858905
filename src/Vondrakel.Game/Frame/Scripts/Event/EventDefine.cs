namespace Vondrakel.Game;

/// <summary>The codes of the event bus.</summary>
public enum EventDefine
{
    goldEvent = 0,
    AddGoldEvent = 1,
    rewardEvent = 2,
    redDotEvent = 3,
    showEvent = 4,
    attackEndEvent = 5,
    hideInterstitial = 6,
    RedDotEvent = 7,
}
