using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// SIGTERM and Ctrl+C ask the run to end the way closing the window does: the loop sees the request
/// at its next frame, then the record is saved, the lock released and the closing lines logged. A
/// second signal is left to the system, so a run that never reaches its loop again can still be stopped.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    public bool Requested => _received != null;

    /// <summary>The signal that asked for the stop, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_received != null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
    }
}
