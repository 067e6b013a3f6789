using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Editor;
using Caldrake.Level.Assets;
using Ormund.Engine.Core;

namespace Caldrake.Desktop.Editor;

/// <summary>
/// <c>caldrake --edit FILE [--new]</c>: opens the level file against the asset folder's monster tables (or starts a
/// new record) and shows it in the editor window. A file or folder that does not load is one line and an exit code
/// before any window opens. Console lines go to standard output as they are written.
/// </summary>
public static class EditorLaunch
{
    /// <summary>Window size of the editor when the command line gives none.</summary>
    public static readonly WindowSize DefaultWindow = new(1180, 860);

    /// <summary>Runs the editor for <paramref name="options"/>; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        var file = options.EditFile ?? throw new ArgumentException("no level file to edit", nameof(options));
        LevelEditor editor;
        try
        {
            editor = LevelEditor.Open(file, options.AssetsDir, options.NewLevel, new EditorConsole(output));
        }
        catch (AssetException problem)
        {
            error.WriteLine($"caldrake: {problem.Message}");
            return ExitCodes.BadAssets;
        }
        catch (FileNotFoundException missing)
        {
            error.WriteLine($"caldrake: {missing.Message}");
            return ExitCodes.BadAssets;
        }

        if (WriteProblem(file) is { } unwritable)
        {
            error.WriteLine($"caldrake: {unwritable}; the level can be edited and tried, not saved");
        }

        var window = options.Window == WindowSize.Default ? options with { Window = DefaultWindow } : options;
        return new EditorWindow(window, editor, error).Run();
    }

    // Saving writes a temporary file beside the level and renames it over it: the folder must take a new file, and
    // an existing level must be writable. Both are tried without changing anything.
    private static string? WriteProblem(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        try
        {
            if (Directory.Exists(folder))
            {
                using (new FileStream(Path.Combine(folder, $".{Path.GetFileName(file)}.write-check"), FileMode.CreateNew,
                    FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }

            if (File.Exists(file))
            {
                using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{SafeText.Show(file, 240)} cannot be written ({SafeText.Show(e.Message.ReplaceLineEndings(" ").TrimEnd('.'), 200)})";
        }
    }
}
