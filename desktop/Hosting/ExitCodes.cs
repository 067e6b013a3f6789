using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Headless;

namespace Caldrake.Desktop.Hosting;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>Ran and ended normally.</summary>
    public const int Ok = 0;

    /// <summary>The command line did not parse or check.</summary>
    public const int Usage = LaunchCommand.UsageExitCode;

    /// <summary>The asset folder could not be read.</summary>
    public const int BadAssets = HeadlessBotRun.BadAssets;

    /// <summary>The window or a screenshot could not be made.</summary>
    public const int HostFailure = HeadlessBotRun.GameFailure;

    /// <summary>The game raised an error: a headless run ends at once; in the window the player chose Quit.</summary>
    public const int GameError = HeadlessBotRun.GameFailure;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 5;

    /// <summary>The data folder given with --data-dir cannot be used (not a folder, not readable or writable, or its
    /// preferences file is not a small regular file).</summary>
    public const int DataDirUnusable = 6;

    /// <summary>A replay played to a state that differs from its recording.</summary>
    public const int ReplayDiverged = 7;

    /// <summary>A replay file that cannot be read: missing, not a replay, truncated or corrupted.</summary>
    public const int ReplayUnreadable = 8;

    /// <summary>A replay file of a newer format than this game reads.</summary>
    public const int ReplayNewerFormat = 9;

    /// <summary>A replay recorded with another asset folder (see --allow-other-assets).</summary>
    public const int ReplayOtherAssets = 10;

    /// <summary>Another game is running on the data folder (one game per folder; the line names its process).</summary>
    public const int DataDirInUse = 11;
}
