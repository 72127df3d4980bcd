using System.Runtime.InteropServices;

namespace Burrow.App.Hosting;

/// <summary>
/// Ctrl-C (SIGINT), SIGTERM and SIGHUP (the terminal closed) end a run the way the window's close
/// button does: the frame in progress finishes, the outputs and the save are written, and the
/// process exits with 128 plus the signal's number (130, 143, 129). A second signal while that
/// happens stops the process at once. The program takes the signals as its very first step, before
/// there is anything to stop: a signal that comes while the run is still starting waits until the
/// run attaches its stop (<see cref="Attach"/>), which then stops it before its first frame, with the
/// outputs that exist by then written.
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
    private readonly Lock _gate = new();
    private Action<PosixSignal>? _stop;
    private int _received;

    /// <summary>Calls <paramref name="stop"/> (from the signal's thread) on the first SIGINT, SIGTERM or SIGHUP.</summary>
    public StopSignals(Action<PosixSignal> stop)
        : this()
    {
        Attach(stop);
    }

    /// <summary>Takes the signals now; the first one is kept until <see cref="Attach"/> says what to stop.</summary>
    public StopSignals()
        : this(register: true)
    {
    }

    /// <summary>Tests make one that takes no real signal and hand it signals through <see cref="Receive"/>.</summary>
    internal StopSignals(bool register)
    {
        _registrations = register
            ?
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            ]
            : [];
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

    /// <summary>
    /// From now on the first signal calls <paramref name="stop"/>; one that came before calls it at
    /// once, on this thread. Attaching again replaces the earlier stop.
    /// </summary>
    public void Attach(Action<PosixSignal> stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        PosixSignal? early;
        lock (_gate)
        {
            _stop = stop;
            early = Received;
        }
        if (early is { } signal)
        {
            stop(signal);
        }
    }

    /// <summary>Forgets the stop attached (its run is over); a later signal waits for the next <see cref="Attach"/>.</summary>
    public void Detach()
    {
        lock (_gate)
        {
            _stop = null;
        }
    }

    /// <summary>Gives the signals back to the runtime's own handling.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context) => context.Cancel = Receive(context.Signal);

    /// <summary>What a signal does; false for a second one, which the runtime then handles itself (the process ends).</summary>
    internal bool Receive(PosixSignal signal)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1)
        {
            // Asked twice: the player does not want to wait for the save.
            return false;
        }
        Action<PosixSignal>? stop;
        lock (_gate)
        {
            Received = signal;
            stop = _stop;
        }
        stop?.Invoke(signal);
        return true;
    }
}
