/*
 * Keys each unit's state together with its id, and selects events and price.
 */
namespace Vondrakel.Game;

public enum DemoAdFormat
{
    Rewarded,
    Interstitial,
    Banner,
}
