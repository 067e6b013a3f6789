using Serilog.Events;

namespace Caldrake.Desktop.Logging;

/// <summary>Standard error with a copy in the log: each finished line is also one log entry at the writer's level.</summary>
internal sealed class LoggedErrorWriter(TextWriter console, GameLog log, LogEventLevel level) : LineWriter(console)
{
    // The log is read in terminals too: the line goes in as the console shows it.
    protected override void OnLine(string line) => log.WriteLine(level, Ormund.Engine.Core.SafeText.ForTerminal(line));
}
