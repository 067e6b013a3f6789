namespace Caldrake.Desktop.Logging;

/// <summary>
/// Standard error before the log is open: every line goes to the console at once and is kept, with the time it was
/// written, for the log to take when it opens (a corrected or unreadable save is said before there is a log).
/// </summary>
public sealed class HeldLines(TextWriter console) : LineWriter(console)
{
    private readonly List<(DateTimeOffset Time, string Line)> _lines = [];

    /// <summary>When the holding began: the start of the run, as its log's first line tells it.</summary>
    public DateTimeOffset Since { get; } = DateTimeOffset.Now;

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<(DateTimeOffset Time, string Line)> Lines => _lines;

    /// <inheritdoc />
    protected override void OnLine(string line) => _lines.Add((DateTimeOffset.Now, line));
}
