namespace Caldrake.Replay;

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

    /// <summary>The format version this game writes and the newest it reads. Version 2 names the random generator
    /// (the "random" line); version 1 files were all made with the runtime's own generator, which this game no longer
    /// uses, so they cannot play the same here.</summary>
    public const int Version = 2;

    /// <summary>The generator every version 1 file was made with.</summary>
    public const string FirstGenerator = "System.Random";

    /// <summary>The line that ends the header.</summary>
    public const string FramesLine = "frames";

    /// <summary>The usual file name extension.</summary>
    public const string Extension = ".replay";

    /// <summary>The most text a replay may hold once decompressed (an hour of play is a few megabytes).</summary>
    public const int MaxTextBytes = 64 << 20;

    /// <summary>The most frames a replay may hold: six hours at 60 frames a second.</summary>
    public const int MaxFrames = 6 * 60 * 60 * 60;

    /// <summary>The longest side of a recorded screen, in pixels, as for a window the command line asks for.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>The most header text a replay may hold: the preferences come from a save of at most a megabyte and
    /// the arguments from one command line.</summary>
    public const int MaxHeaderBytes = 8 << 20;

    /// <summary>Whether <paramref name="pixels"/> is a screen side a replay may record.</summary>
    public static bool IsScreenSide(int pixels) => pixels is > 0 and <= MaxScreenSide;
}
