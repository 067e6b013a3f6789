using Ormund.Engine.Core;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.CommandLine;

/// <summary>
/// A file the player names for the game to write (a replay, a screenshot). It is written beside its place under a
/// name of its own and then renamed over it, so only a regular file, or a new name, is ever replaced: a named pipe
/// would block the game and a device would be swapped for a file (or, with a picture written straight to it, lost).
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> must not be written ("cannot replace … a named pipe"), or null.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = path.Length == 0 ? FileKind.Missing : FileProbe.Of(path);
        return kind is FileKind.Missing or FileKind.Regular
            ? null
            : $"writes only regular files: \"{SafeText.Show(path, 240)}\" is {FileProbe.Describe(kind)}";
    }

    /// <summary>A name for the file being written, in <paramref name="path"/>'s folder and used by no other writer;
    /// it keeps <paramref name="path"/>'s extension (a picture's format is chosen by it).</summary>
    public static string Temporary(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".",
            $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp{Path.GetExtension(path)}");
}
