using Caldrake.Bot;
using Caldrake.Match;
using Caldrake.Text;

namespace Caldrake.Desktop.CommandLine;

/// <summary>Everything the command line decided, read once at start-up.</summary>
public sealed record LaunchOptions
{
    /// <summary>What the process runs.</summary>
    public enum LaunchMode
    {
        /// <summary>The game in a window (also for screenshots).</summary>
        Window,

        /// <summary>The game without a window, played by the computer.</summary>
        HeadlessBot,

        /// <summary>The level editor.</summary>
        Editor,

        /// <summary>A replay shown in the window.</summary>
        Replay,

        /// <summary>A replay checked without a window, as fast as it runs.</summary>
        ReplayHeadless,
    }

    /// <summary>Level attempts the bot plays when <c>--levels</c> is not given.</summary>
    public const int DefaultBotLevels = 10;

    /// <summary>The folder the build copies the assets to: beside the executable, or in the Resources of a macOS
    /// bundle whose Contents/MacOS holds the executable.</summary>
    public static string DefaultAssetsDir { get; } = FindAssets(AppContext.BaseDirectory);

    /// <summary>The asset folder for a program in <paramref name="programFolder"/>.</summary>
    internal static string FindAssets(string programFolder)
    {
        var beside = Path.Combine(programFolder, "assets");
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    /// <summary>The data folder given with <c>--data-dir</c>; none means the platform's usual place.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the scene's random generator; none seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Window size at start.</summary>
    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>Where to write a PNG of the last frame; none takes no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before stopping; none runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>The asset folder.</summary>
    public string AssetsDir { get; init; } = DefaultAssetsDir;

    /// <summary>Show the frame-time readout from the start.</summary>
    public bool ShowFps { get; init; }

    /// <summary>Smooth the edges with 4× multisampling. Off by default: Mesa's software renderer (what a machine
    /// without a graphics driver draws with) then takes about twice as long per frame, for a picture that differs
    /// only along the edges.</summary>
    public bool Antialias { get; init; }

    /// <summary>Index (0 = the first) of the level to play from, in a run that saves no progress; none continues the
    /// saved game.</summary>
    public int? LevelIndex { get; init; }

    /// <summary>The language to speak in this run (a code of <see cref="GameLanguages"/>); none speaks the player's
    /// saved pick or the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>The computer plays the player's side.</summary>
    public bool Bot { get; init; }

    /// <summary>How many level attempts the bot plays; none plays <see cref="DefaultBotLevels"/>.</summary>
    public int? Levels { get; init; }

    /// <summary>The player model the bot plays as (<see cref="PlayerModels"/>).</summary>
    public string Player { get; init; } = PlayerModels.Default;

    /// <summary>The level file to edit.</summary>
    public string? EditFile { get; init; }

    /// <summary>Start the edited level from an empty field.</summary>
    public bool NewLevel { get; init; }

    /// <summary>The turn loop's switches.</summary>
    public TurnLoopOptions TurnLoop { get; init; } = new();

    /// <summary>Where to write a replay of the run (window or headless bot); none records nothing.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The replay to play; none plays the game.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Play a replay even when the asset folder differs from the one it was recorded with.</summary>
    public bool AllowOtherAssets { get; init; }

    /// <summary>What the process runs.</summary>
    public LaunchMode Mode =>
        ReplayFile is not null ? (Headless ? LaunchMode.ReplayHeadless : LaunchMode.Replay)
        : EditFile is not null ? LaunchMode.Editor
        : Headless ? LaunchMode.HeadlessBot
        : LaunchMode.Window;
}
