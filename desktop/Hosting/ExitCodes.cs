namespace Caldrake.Desktop;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>Ran and ended normally.</summary>
    public const int Ok = 0;

    /// <summary>The command line did not parse or check.</summary>
    public const int Usage = LaunchCommand.UsageExitCode;

    /// <summary>The asked-for mode is not part of this build.</summary>
    public const int Unavailable = 2;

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
}
