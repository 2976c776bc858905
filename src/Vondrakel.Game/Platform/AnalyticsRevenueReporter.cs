namespace Vondrakel.Game;

/// <summary>
/// Hands the advert service's revenue to the analytics file: the network and the amount in US
/// dollars. The unit id and format stay behind, so no configuration ever reaches the file.
/// </summary>
public sealed class AnalyticsRevenueReporter : IAdRevenueReporter
{
    public const string Currency = "USD";

    public void ReportAdRevenue(string network, string unitId, string format, double revenue) =>
        AnalyticsSdk.TrackAdRevenue(network, Currency, revenue);
}
