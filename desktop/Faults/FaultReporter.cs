using Caldrake.Desktop.Logging;

namespace Caldrake.Desktop.Faults;

/// <summary>
/// The one way an error leaves the game: its one line on standard error and its full trace in the log file (on
/// standard error too when there is no log). Every host reports through it, whatever part of the frame threw.
/// </summary>
public sealed class FaultReporter(TextWriter error, GameLog? log)
{
    /// <summary>Where the full traces are, for the error card; none when there is no log file.</summary>
    public string? LogPath => log is { IsWritingFile: true } ? log.FilePath : null;

    /// <summary>Reports <paramref name="fault"/>.</summary>
    public void Report(Fault fault)
    {
        if (log is { IsWritingFile: true })
        {
            log.Fault($"{fault.Line} (trace in {log.FilePath})", fault.Error);
            return;
        }

        error.WriteLine(fault.Line);
        error.WriteLine(fault.Error.ToString());
    }
}
