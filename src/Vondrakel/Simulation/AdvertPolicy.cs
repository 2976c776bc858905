namespace Vondrakel.Simulation;

/// <summary>
/// Which adverts the simulated player watches. Without adverts it never asks for one. With them it
/// takes every result-popup offer (the wheel spin, the defeat multiplier, the doubled boss reward) and,
/// on the merge screen, each offer there (buying by advert, the free hero, the chest early) once per
/// visit, as a player who watches an advert now and then rather than one after another.
/// </summary>
internal sealed class AdvertPolicy(bool watches)
{
    private readonly HashSet<string> _takenThisVisit = [];

    public bool Watches { get; } = watches;

    /// <summary>Whether to watch the merge screen's advert for this offer now; true at most once a visit.</summary>
    public bool TakeOnce(string offer) => Watches && _takenThisVisit.Add(offer);

    /// <summary>The player is back on the merge screen: its offers are new again.</summary>
    public void NewVisit() => _takenThisVisit.Clear();
}
