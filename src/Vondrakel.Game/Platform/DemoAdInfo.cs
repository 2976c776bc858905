namespace Vondrakel.Game;

/// <summary>One advert as the network describes it to its listeners; the revenue is in US dollars.</summary>
public sealed record DemoAdInfo(string AdUnitIdentifier, DemoAdFormat Format, string NetworkName, double Revenue)
{
    // The generated text would print the unit id, which is never logged.
    public override string ToString() => $"{Format} advert from {NetworkName}, revenue {Revenue} USD";
}
