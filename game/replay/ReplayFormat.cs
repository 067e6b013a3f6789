namespace Caldrake;

/// <summary>
/// The replay file: gzip-compressed UTF-8 text, one record a line, described in full in docs/replays.md. The first
/// line names the format and its version; the header follows up to the line "frames"; then one line per frame (its
/// time step, or "=" for the previous one, and what changed in the input), each optionally followed by a turn-state
/// line ("e") and a digest line ("d"); the last line is "end N" (or "cut N" for a run saved while it still ran).
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first word of every replay.</summary>
    public const string Magic = "caldrake-replay";

    /// <summary>The format version this game writes and the newest it reads.</summary>
    public const int Version = 1;

    /// <summary>The line that ends the header.</summary>
    public const string FramesLine = "frames";

    /// <summary>The usual file name extension.</summary>
    public const string Extension = ".replay";

    /// <summary>The most text a replay may hold once decompressed (an hour of play is a few megabytes).</summary>
    public const int MaxTextBytes = 64 << 20;

    /// <summary>The most frames a replay may hold: six hours at 60 frames a second.</summary>
    public const int MaxFrames = 6 * 60 * 60 * 60;
}
