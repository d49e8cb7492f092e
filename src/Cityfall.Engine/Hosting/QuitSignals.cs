using System.Runtime.InteropServices;

namespace Cityfall.Engine;

/// <summary>
/// Ends the game on SIGTERM (a desktop log-out, a service stop), SIGINT (Ctrl+C in a terminal) and
/// SIGHUP (the terminal closed) as closing the window does: the host finishes its frame and quits,
/// so the quitting handlers run and the store is flushed. A second signal while that happens ends
/// the process at once, as the system would have.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly App _app;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals(App app)
    {
        _app = app;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Starts listening for <paramref name="app"/>; dispose to stop.</summary>
    public static QuitSignals Listen(App app) => new(app);

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    // Runs on a thread of its own: only the app's thread-safe request is touched here.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _app.RequestQuit(context.Signal.ToString() + " received");
    }
}
