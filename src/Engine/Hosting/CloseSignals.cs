using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Turns the stop signals of a terminal or a session (SIGTERM, SIGINT, SIGHUP) into a close request, so the program
/// leaves through its quit path and saves instead of dying where it stands. A second signal while that quit runs
/// is left to its default and ends the process at once.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly Action<string> _onClose;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    /// <param name="onClose">Called once, on a thread-pool thread, with the signal's name.</param>
    public CloseSignals(Action<string> onClose)
    {
        _onClose = onClose;
    }

    /// <summary>Starts listening; where a signal cannot be handled it keeps its default.</summary>
    public static CloseSignals Listen(Action<string> onClose)
    {
        var signals = new CloseSignals(onClose);
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        return signals;
    }

    /// <summary>The first signal is taken over and becomes a close request; any later one keeps its default.</summary>
    public void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            context.Cancel = false;
            return;
        }

        context.Cancel = true;
        _onClose(Name(context.Signal));
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
