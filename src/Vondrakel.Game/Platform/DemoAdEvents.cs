namespace Vondrakel.Game;

/// <summary>
/// The events of one advert format. The network raises every one of them on the frame loop; an
/// interstitial never raises <see cref="ReceivedReward"/>, a banner only the two load events.
/// </summary>
public sealed class DemoAdEvents
{
    public event Action<DemoAdInfo>? Loaded;

    /// <summary>The unit id asked for and why nothing came.</summary>
    public event Action<string, DemoAdError>? LoadFailed;

    public event Action<DemoAdInfo>? Displayed;

    public event Action<DemoAdError, DemoAdInfo>? DisplayFailed;

    public event Action<DemoAdInfo>? Clicked;

    public event Action<DemoAdInfo>? Hidden;

    public event Action<DemoAdInfo>? ReceivedReward;

    internal void RaiseLoaded(DemoAdInfo ad) => Loaded?.Invoke(ad);

    internal void RaiseLoadFailed(string unitId, DemoAdError error) => LoadFailed?.Invoke(unitId, error);

    internal void RaiseDisplayed(DemoAdInfo ad) => Displayed?.Invoke(ad);

    internal void RaiseDisplayFailed(DemoAdError error, DemoAdInfo ad) => DisplayFailed?.Invoke(error, ad);

    internal void RaiseClicked(DemoAdInfo ad) => Clicked?.Invoke(ad);

    internal void RaiseHidden(DemoAdInfo ad) => Hidden?.Invoke(ad);

    internal void RaiseReceivedReward(DemoAdInfo ad) => ReceivedReward?.Invoke(ad);
}
