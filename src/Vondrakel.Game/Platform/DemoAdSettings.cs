namespace Vondrakel.Game;

/// <summary>
/// How the demo ad network behaves and the ids it is reached with, as read from <c>ads.json</c>.
/// The key and the unit ids are configuration, never written to a log.
/// </summary>
public sealed record DemoAdSettings
{
    /// <summary>Chance (0..1) that a load finds an advert.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds a load (and the start-up) takes before it answers.</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>Chance (0..1) that a ready advert fails as it is shown.</summary>
    public double DisplayFailRate { get; init; } = 0.02;

    /// <summary>Seconds an advert plays before it can be closed and, when rewarded, pays.</summary>
    public double CountdownSeconds { get; init; } = 5.0;

    public string SdkKey { get; init; } = "DEMO_U8JZpDE0iGXlD6gNCFbaEPFjbD0kH8Oool8DklZD_OCj2ISaJiHkTj0rLGlkoMXGjtEkDnNfribxUdl7d";

    public string RewardedUnitId { get; init; } = "d3a0c0ffee5e0001";

    public string InterstitialUnitId { get; init; } = "d3a0c0ffee5e0002";

    /// <summary>No banner is ever shown; the id only has to be there.</summary>
    public string BannerUnitId { get; init; } = "banner-placeholder";

    public static DemoAdSettings Demo { get; } = new();

    // The record's generated text would print the key and ids.
    public override string ToString() =>
        $"fill rate {FillRate}, latency {LatencySeconds} s, display failures {DisplayFailRate}, countdown {CountdownSeconds} s";
}
