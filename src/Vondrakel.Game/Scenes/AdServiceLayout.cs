using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The two objects of the advert service, made once before the first scene and kept across every
/// scene switch: "AdsUtil" with its configuration and SDK, and the facade "AdScene".
/// </summary>
public static class AdServiceLayout
{
    public static AdsUtil Build(DemoAdNetwork network, string deviceId)
    {
        var settings = network.Settings;
        var service = new GameObject(nameof(AdsUtil));
        // Held inactive until configured: the service starts the SDK as it is created.
        service.SetActive(false);
        var ads = service.AddComponent<AdsUtil>();
        ads.sdkKey = settings.SdkKey;
        ads.IdReward = settings.RewardedUnitId;
        ads.IdInterstitial = settings.InterstitialUnitId;
        ads.IdBannar = settings.BannerUnitId;
        ads.Network = network;
        ads.DeviceIdentifier = deviceId;
        service.SetActive(true);
        new GameObject(nameof(AdScene)).AddComponent<AdScene>();
        return ads;
    }
}
