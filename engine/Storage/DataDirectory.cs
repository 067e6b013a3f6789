namespace Ormund.Engine.Storage;

/// <summary>
/// Finds the folder where an application keeps its saved data. The rules are a pure function of their inputs so
/// that every platform's answer can be checked anywhere; the folder itself is created by whoever uses it.
/// </summary>
public static class DataDirectory
{
    /// <summary>The platform this process runs on.</summary>
    public static HostPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>The environment variable that overrides the folder, for example "CALDRAKE_DATA_DIR".</summary>
    public static string OverrideVariable(string applicationName) => applicationName.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>
    /// The data folder of <paramref name="applicationName"/>: the command-line value when given, else the override
    /// variable, else the platform's per-user data folder (<c>$XDG_DATA_HOME/name</c> or <c>~/.local/share/name</c>
    /// in lower case on Linux, <c>%APPDATA%\Name</c> on Windows, <c>~/Library/Application Support/Name</c> on macOS).
    /// Empty values count as absent.
    /// </summary>
    public static string Resolve(
        string applicationName,
        string? commandLineValue,
        Func<string, string?> environment,
        HostPlatform platform,
        string homeDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationName);
        if (!string.IsNullOrEmpty(commandLineValue))
        {
            return commandLineValue;
        }

        var overridden = environment(OverrideVariable(applicationName));
        if (!string.IsNullOrEmpty(overridden))
        {
            return overridden;
        }

        return platform switch
        {
            HostPlatform.Windows => Join('\\', environment("APPDATA") is { Length: > 0 } appData
                ? appData
                : Join('\\', homeDirectory, "AppData", "Roaming"), applicationName),
            HostPlatform.MacOS => Join('/', homeDirectory, "Library", "Application Support", applicationName),
            _ => Join('/', XdgDataHome(environment, homeDirectory), applicationName.ToLowerInvariant()),
        };
    }

    /// <summary><see cref="Resolve"/> with this process's environment, platform and home folder.</summary>
    public static string ResolveForThisProcess(string applicationName, string? commandLineValue) =>
        Resolve(
            applicationName,
            commandLineValue,
            Environment.GetEnvironmentVariable,
            CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // The XDG rules say a relative value is invalid and must be ignored.
    private static string XdgDataHome(Func<string, string?> environment, string homeDirectory) =>
        environment("XDG_DATA_HOME") is { Length: > 0 } xdg && xdg.StartsWith('/')
            ? xdg
            : Join('/', homeDirectory, ".local", "share");

    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd(separator) : part.Trim(separator)));
}
