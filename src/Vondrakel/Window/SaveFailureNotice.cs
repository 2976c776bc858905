using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Tells the player, over everything in the window, that progress cannot be saved: where and why. It
/// stays until a save succeeds; while it shows, the save is retried every few seconds as well, so
/// freeing the disk clears it even when the game itself has nothing new to save.
/// </summary>
internal sealed class SaveFailureNotice
{
    private const double RetrySeconds = 5;

    private SaveHealth? _shown;
    private string? _text;
    private double _lastTry = double.NegativeInfinity;

    /// <summary>Called once a frame before it is drawn, with the run's clock in seconds: the notice to show, or null.</summary>
    public string? Update(double seconds)
    {
        var health = PlayerPrefs.Health;
        if (health.IsFailing && seconds - _lastTry >= RetrySeconds)
        {
            _lastTry = seconds;
            if (PlayerPrefs.Save()) health = PlayerPrefs.Health;
        }
        if (!health.IsFailing)
        {
            _shown = null;
            return null;
        }
        if (_shown == null || _shown.Folder != health.Folder || _shown.Reason != health.Reason)
        {
            _shown = health;
            _text = Describe(health);
        }
        return _text;
    }

    /// <summary>The notice's words for a failing store.</summary>
    public static string Describe(SaveHealth health) =>
        "Progress cannot be saved\n"
        + $"The game cannot write its save in {health.Folder}: {health.Reason}\n"
        + "It keeps trying; this notice goes away once a save succeeds. Progress made meanwhile is lost if the game closes.";
}
