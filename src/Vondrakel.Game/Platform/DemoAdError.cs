/*
 * Shared, immutable failure values that the network passes to its load-failed and display-failed
 * events.
 */
namespace Vondrakel.Game;

/// <summary>Why a load or a show failed.</summary>
public sealed record DemoAdError(int Code, string Message)
{
    public static DemoAdError NoFill { get; } = new(204, "no advert to fill the request");
    public static DemoAdError NotReady { get; } = new(-24, "no advert is ready to show");
    /// <summary>
    /// The refused advert stays ready, whereas DisplayFailed uses it up.
    /// </summary>
    public static DemoAdError AlreadyShowing { get; } = new(-23, "another advert is showing");
    public static DemoAdError DisplayFailed { get; } = new(-4205, "the advert could not be displayed");
}
