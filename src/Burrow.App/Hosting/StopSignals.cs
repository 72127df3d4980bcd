using System.Runtime.InteropServices;

namespace Burrow.App.Hosting;

/// <summary>
/// Ctrl-C (SIGINT), SIGTERM and SIGHUP (the terminal closed) end a run the way the window's close
/// button does: the frame in progress finishes, the outputs and the save are written, and the
/// process exits with 128 plus the signal's number (130, 143, 129). A second signal while that
/// happens stops the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>Exit code after SIGINT (128 + 2), as shells report it.</summary>
    public const int InterruptExitCode = 130;

    /// <summary>Exit code after SIGTERM (128 + 15).</summary>
    public const int TerminateExitCode = 143;

    /// <summary>Exit code after SIGHUP (128 + 1).</summary>
    public const int HangUpExitCode = 129;

    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action<PosixSignal> _stop;
    private int _received;

    /// <summary>Calls <paramref name="stop"/> (from the signal's thread) on the first SIGINT, SIGTERM or SIGHUP.</summary>
    public StopSignals(Action<PosixSignal> stop)
    {
        _stop = stop;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>The first signal received, or null.</summary>
    public PosixSignal? Received { get; private set; }

    /// <summary>The exit code the received signal asks for, or null when none came.</summary>
    public int? ExitCode => Received switch
    {
        PosixSignal.SIGINT => InterruptExitCode,
        PosixSignal.SIGTERM => TerminateExitCode,
        PosixSignal.SIGHUP => HangUpExitCode,
        _ => null,
    };

    /// <summary>Gives the signals back to the runtime's own handling.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1)
        {
            // Asked twice: the player does not want to wait for the save.
            context.Cancel = false;
            return;
        }
        context.Cancel = true;
        Received = context.Signal;
        _stop(context.Signal);
    }
}
