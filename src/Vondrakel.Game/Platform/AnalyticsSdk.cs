using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The attribution and analytics SDK as the game sees it: custom events with text attributes and
/// advert revenue records. The executable installs the journal of its data folder; before that, and
/// in tests that install none, records go nowhere.
/// </summary>
public static class AnalyticsSdk
{
    private static AnalyticsJournal? _journal;

    /// <summary>Records go to the journal until the returned handle is disposed, which also closes the journal.</summary>
    public static IDisposable Install(AnalyticsJournal journal)
    {
        _journal = journal;
        return new Installation(journal);
    }

    internal static void ResetForTests() => _journal = null;

    /// <summary>Sends one custom event.</summary>
    public static void TrackEvent(string name, IEnumerable<KeyValuePair<string, string>> attributes) =>
        _journal?.WriteEvent(name, attributes);

    /// <summary>
    /// Records the revenue of one advert impression, in the currency's units ("Applovin", "USD",
    /// 0.0125). Only a positive finite amount is revenue; anything else is logged and dropped.
    /// </summary>
    public static void TrackAdRevenue(string network, string currency, double amount)
    {
        if (!double.IsFinite(amount) || amount <= 0)
        {
            Debug.LogWarning($"Analytics: an advert revenue of {amount} {currency} from {network} is no revenue; it is not recorded");
            return;
        }
        _journal?.WriteAdRevenue(network, currency, amount);
    }

    private sealed class Installation(AnalyticsJournal journal) : IDisposable
    {
        public void Dispose()
        {
            if (_journal == journal) _journal = null;
            journal.Dispose();
        }
    }
}
