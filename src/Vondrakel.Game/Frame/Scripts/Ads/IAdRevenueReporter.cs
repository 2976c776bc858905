namespace Vondrakel.Game;

/// <summary>
/// Where the advert service hands the revenue of each paid impression: one call per impression,
/// on the frame loop, with the network name of the revenue record, the unit id, the format
/// ("Rewarded" or "Interstitial") and the revenue in US dollars (always above 0). The unit id is
/// configuration: a reporter must not write it anywhere.
/// </summary>
public interface IAdRevenueReporter
{
    void ReportAdRevenue(string network, string unitId, string format, double revenue);
}
