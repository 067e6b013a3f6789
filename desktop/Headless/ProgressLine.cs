using System.Diagnostics;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Headless;

/// <summary>A progress line redrawn in place on a terminal a few times a second; nothing when not shown.</summary>
internal sealed class ProgressLine(TextWriter errorWriter, bool shown, int total)
{
    // The carriage return that redraws the line is the game's own, not text to escape.
    private readonly TextWriter _error = TerminalSafeWriter.RawOf(errorWriter);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastDrawMs = -1000;
    private bool _drawn;

    public void Update(LevelSummary summary, double gameSeconds)
    {
        if (!shown || _clock.ElapsedMilliseconds - _lastDrawMs < 200)
        {
            return;
        }

        _lastDrawMs = _clock.ElapsedMilliseconds;
        var wall = Math.Max(0.001, _clock.Elapsed.TotalSeconds);
        _error.Write(FormattableString.Invariant(
            $"\r{summary.Played}/{total} attempts, {summary.Won} won, {gameSeconds:F0} game s in {wall:F0} s ({gameSeconds / wall:F0}x)   "));
        _drawn = true;
    }

    public void Clear()
    {
        if (_drawn)
        {
            _error.Write("\r" + new string(' ', 72) + "\r");
            _drawn = false;
        }
    }
}
