using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Turns the operating system's stop signals (SIGINT from Ctrl+C, SIGTERM, SIGHUP) into a stop
/// request of a run, so the game ends as when its window closes: quit callbacks, then the store
/// kept. Only the first signal is caught; a second one ends the process at once, as usual. A run
/// that has not ended <see cref="GraceSeconds"/> after the first signal (stuck inside a tick) is
/// ended then with exit code 1, so one signal always ends it.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Caught = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    /// <summary>How long a run may take to end after the first stop signal.</summary>
    public const double GraceSeconds = 10;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<string> _stop;
    private readonly TimeSpan _grace;
    private readonly Action<string> _overdue;
    private Timer? _deadline;
    private int _received;

    private StopSignals(Action<string> stop, TimeSpan grace, Action<string> overdue)
    {
        _stop = stop;
        _grace = grace;
        _overdue = overdue;
    }

    /// <summary>Forwards the stop signals to <paramref name="session"/> until disposed.</summary>
    public static StopSignals Forward(HostSession session) => Listen(session.RequestStop);

    /// <summary>
    /// Calls <paramref name="stop"/> with the signal's name on the first stop signal, until disposed;
    /// <paramref name="overdue"/> (by default: ending the process with exit code 1) when still not
    /// disposed <paramref name="grace"/> later.
    /// </summary>
    public static StopSignals Listen(Action<string> stop, TimeSpan? grace = null, Action<string>? overdue = null)
    {
        var signals = new StopSignals(stop, grace ?? TimeSpan.FromSeconds(GraceSeconds), overdue ?? EndProcess);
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
        Received(context.Signal.ToString());
    }

    /// <summary>What the first stop signal does: the stop request, and the deadline for the run to end.</summary>
    internal void Received(string signal)
    {
        _deadline = new Timer(_ => _overdue(signal), null, _grace, Timeout.InfiniteTimeSpan);
        _stop(signal);
    }

    private static void EndProcess(string signal)
    {
        Console.Error.WriteLine($"The run did not end within {GraceSeconds} s of {signal}; it is ended now");
        Environment.Exit(ExitCodes.Failure);
    }

    public void Dispose()
    {
        _deadline?.Dispose();
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
