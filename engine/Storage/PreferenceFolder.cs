using Ormund.Engine.Core;

namespace Ormund.Engine.Storage;

/// <summary>Checks that a data folder exists (creating it when missing) and can be written, before any save needs it.</summary>
internal static class PreferenceFolder
{
    private const string ProbeName = ".write-check";

    // Each process probes with a name of its own: two games starting at once must not collide on the probe.
    private static string Probe(string directory) =>
        Path.Combine(directory, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ProbeName}-{Environment.ProcessId}"));

    /// <summary>Makes <paramref name="directory"/> ready for saving.</summary>
    /// <exception cref="PreferenceFolderException">It is not a folder, cannot be created, or cannot be written.</exception>
    public static void Prepare(string directory)
    {
        var full = Path.GetFullPath(directory);
        switch (FileProbe.Of(full))
        {
            case FileKind.Directory:
                break;
            case FileKind.Missing when FileProbe.Of(full, followLinks: false) == FileKind.SymbolicLink:
                throw Unusable(full, "is a symbolic link to nothing");
            case FileKind.Missing:
                Create(full);
                break;
            case var other:
                throw Unusable(full, $"is {FileProbe.Describe(other)}, not a folder");
        }

        CheckWritable(full);
    }

    private static void Create(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var reason = FileProbe.FileAbove(directory) is { } file ? $"cannot be made: '{file}' is a file" : $"cannot be made: {OneLine(error)}";
            throw Unusable(directory, reason);
        }
    }

    private static void CheckWritable(string directory)
    {
        var probe = Probe(directory);
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceFolderException($"the data folder '{directory}' cannot be written: {OneLine(error)}", canRead: true);
        }
    }

    private static PreferenceFolderException Unusable(string directory, string reason) =>
        new($"the data folder '{directory}' {reason}", canRead: false);

    private static string OneLine(Exception error) => SafeText.Show(error.Message.ReplaceLineEndings(" ").TrimEnd('.'), 200);
}
