using System.Reflection;

namespace Caldrake.Desktop.Replay;

/// <summary>The version of this build of the game, as its assembly states it.</summary>
public static class GameVersion
{
    /// <summary>The informational version of the executable (its version and, where the build knows it, the commit).</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
