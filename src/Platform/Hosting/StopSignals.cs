using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Turns the operating system's stop signals (SIGINT from Ctrl+C, SIGTERM, SIGHUP) into a stop
/// request of a run, so the game ends as when its window closes: quit callbacks, then the store
/// kept. Only the first signal is caught; a second one ends the process at once, as usual, so a
/// stuck run can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Caught = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<string> _stop;
    private int _received;

    private StopSignals(Action<string> stop) => _stop = stop;

    /// <summary>Forwards the stop signals to <paramref name="session"/> until disposed.</summary>
    public static StopSignals Forward(HostSession session) => Listen(session.RequestStop);

    /// <summary>Calls <paramref name="stop"/> with the signal's name on the first stop signal, until disposed.</summary>
    public static StopSignals Listen(Action<string> stop)
    {
        var signals = new StopSignals(stop);
        foreach (var signal in Caught)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not on this system: the signal keeps its default action.
            }
        }
        return signals;
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) != 1) return;
        context.Cancel = true;
        _stop(context.Signal.ToString());
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
