using System.Runtime.InteropServices;

namespace Reelfire.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into a request to quit at the end of the frame, so the stores are closed and the
/// report and screenshot written as on a window close. A second signal while the first is still being handled is
/// not held back: a program stuck in a frame can still be stopped from the keyboard.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>Exit codes of a run ended by a signal: 128 plus the signal's number, as shells report them.</summary>
    public const int InterruptExitCode = 130, TerminateExitCode = 143, HangUpExitCode = 129;

    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public static QuitSignals Register() => new();

    /// <summary>True once a signal asked the program to quit.</summary>
    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The exit code the first signal stands for, or null when none came.</summary>
    public int? ExitCode => Volatile.Read(ref _received) switch
    {
        0 => null,
        var code => code,
    };

    /// <summary>"sigint", "sigterm" or "sighup" for the report; null when no signal came.</summary>
    public string? Name => ExitCode switch
    {
        InterruptExitCode => "sigint",
        TerminateExitCode => "sigterm",
        HangUpExitCode => "sighup",
        _ => null,
    };

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        int code = context.Signal switch
        {
            PosixSignal.SIGINT => InterruptExitCode,
            PosixSignal.SIGTERM => TerminateExitCode,
            _ => HangUpExitCode,
        };
        // Only the first is held back for a clean end; the loop notices it at the end of the current frame.
        if (Interlocked.CompareExchange(ref _received, code, 0) == 0) context.Cancel = true;
    }
}
