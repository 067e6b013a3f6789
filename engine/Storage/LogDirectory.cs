namespace Ormund.Engine.Storage;

/// <summary>
/// Finds the folder an application writes its logs to. A data folder chosen on the command line or by the override
/// variable keeps its logs inside itself (<c>DIR/logs</c>), so a chosen folder holds everything of a run; otherwise
/// the logs go where the platform keeps them: <c>$XDG_STATE_HOME/name/logs</c> or <c>~/.local/state/name/logs</c> in
/// lower case on Linux, <c>%LOCALAPPDATA%\Name\logs</c> on Windows, <c>~/Library/Logs/Name</c> on macOS. A pure
/// function of its inputs, like <see cref="DataDirectory"/>.
/// </summary>
public static class LogDirectory
{
    /// <summary>The log folder's name inside a chosen data folder.</summary>
    public const string FolderName = "logs";

    /// <summary>The log folder of <paramref name="applicationName"/>.</summary>
    public static string Resolve(
        string applicationName,
        string? commandLineDataDir,
        Func<string, string?> environment,
        HostPlatform platform,
        string homeDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationName);
        var chosen = !string.IsNullOrEmpty(commandLineDataDir)
            ? commandLineDataDir
            : environment(DataDirectory.OverrideVariable(applicationName));
        if (!string.IsNullOrEmpty(chosen))
        {
            return Path.Combine(chosen, FolderName);
        }

        return platform switch
        {
            HostPlatform.Windows => Join('\\', environment("LOCALAPPDATA") is { Length: > 0 } local
                ? local
                : Join('\\', homeDirectory, "AppData", "Local"), applicationName, FolderName),
            HostPlatform.MacOS => Join('/', homeDirectory, "Library", "Logs", applicationName),
            _ => Join('/', XdgStateHome(environment, homeDirectory), applicationName.ToLowerInvariant(), FolderName),
        };
    }

    /// <summary><see cref="Resolve"/> with this process's environment, platform and home folder.</summary>
    public static string ResolveForThisProcess(string applicationName, string? commandLineDataDir) =>
        Resolve(
            applicationName,
            commandLineDataDir,
            Environment.GetEnvironmentVariable,
            DataDirectory.CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // As for the data folder, a relative XDG value is invalid and ignored.
    private static string XdgStateHome(Func<string, string?> environment, string homeDirectory) =>
        environment("XDG_STATE_HOME") is { Length: > 0 } xdg && xdg.StartsWith('/')
            ? xdg
            : Join('/', homeDirectory, ".local", "state");

    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd(separator) : part.Trim(separator)));
}
