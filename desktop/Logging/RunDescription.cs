using System.Runtime.InteropServices;
using Caldrake.Desktop.CommandLine;

namespace Caldrake.Desktop.Logging;

/// <summary>What a log's first lines say about the run, so a report read on another machine tells what it ran on.</summary>
public static class RunDescription
{
    /// <summary>"caldrake 0.9.0 started on Linux …, .NET 10.0.…, raylib 5.5 (Raylib-cs); command line: …; data folder: …".</summary>
    public static string StartLine(IReadOnlyList<string> args, string dataDirectory) =>
        $"caldrake {LaunchCommand.Version} started on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
        $"{RuntimeInformation.FrameworkDescription}, {WindowLibrary}; command line: {CommandLine(args)}; data folder: {dataDirectory}";

    /// <summary>The window library and its version.</summary>
    public static string WindowLibrary { get; } = $"raylib {Raylib_cs.Raylib.RAYLIB_VERSION} (Raylib-cs)";

    /// <summary>The program's arguments as a shell would take them back: each with spaces or quotes is quoted.</summary>
    public static string CommandLine(IReadOnlyList<string> args) =>
        args.Count == 0 ? "(none)" : string.Join(' ', args.Select(Quoted));

    private static string Quoted(string arg) =>
        arg.Length > 0 && arg.All(c => char.IsAsciiLetterOrDigit(c) || "-_./=:,+@%".Contains(c))
            ? arg
            : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
