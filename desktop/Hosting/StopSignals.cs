using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// SIGINT (a terminal's Ctrl+C) and SIGTERM (a kill, a shutdown) asked of a run without a window: the run finishes
/// the frame it is on and ends as it would at its end, keeping its progress and its replay, instead of stopping
/// wherever the signal found it.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>The shell's convention for a run ended by a signal: 128 plus the signal's number.</summary>
    public const int SignalExitBase = 128;

    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile string? _signal;

    /// <summary>Starts listening.</summary>
    public StopSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Asked);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Asked);
    }

    /// <summary>The signal asked for ("SIGTERM"), or null while none was.</summary>
    public string? Signal => _signal;

    /// <summary>The exit code of a run ended by <see cref="Signal"/> (130 for SIGINT, 143 for SIGTERM).</summary>
    public int ExitCode => SignalExitBase + (_signal == "SIGINT" ? 2 : 15);

    /// <inheritdoc />
    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    private void Asked(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal ??= context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
    }
}
