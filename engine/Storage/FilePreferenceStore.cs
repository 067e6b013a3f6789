namespace Ormund.Engine;

/// <summary>
/// A preference store kept in one JSON file in a data directory. Every change is written through before the call
/// returns: the whole map goes to a temporary file in the same folder, is flushed to the disk and is renamed over the
/// old file, so the file on disk is always either the old or the new contents, never a torn mix.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The file's name inside the data directory.</summary>
    public const string FileName = "prefs.json";

    private readonly string _temporaryPath;
    private readonly TextWriter _errors;
    private bool _lastSaveFailed;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the folder when it is missing. A file that cannot be
    /// parsed is moved aside as a backup and the store starts empty, saying so in one line on
    /// <paramref name="errors"/> (standard error when null).
    /// </summary>
    public FilePreferenceStore(string directory, TextWriter? errors = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _errors = errors ?? Console.Error;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        _temporaryPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    protected override void OnChanged()
    {
        try
        {
            Save();
            _lastSaveFailed = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Losing the disk must not end the game; the value stays in memory and the next change retries.
            if (!_lastSaveFailed)
            {
                _errors.WriteLine($"Could not save preferences to '{FilePath}': {OneLine(error.Message)}");
            }

            _lastSaveFailed = true;
        }
    }

    private void Load()
    {
        // A temporary file is what a writer that was killed mid-save left behind; the real file is intact.
        if (File.Exists(_temporaryPath))
        {
            File.Delete(_temporaryPath);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        var values = PreferenceFileFormat.TryParse(File.ReadAllBytes(FilePath), out var reason);
        if (values is null)
        {
            var backup = MoveAside();
            _errors.WriteLine(
                $"Preferences file '{FilePath}' is unreadable ({OneLine(reason)}); moved it to '{backup}' and starting with empty preferences.");
            return;
        }

        ReplaceAll(values);
    }

    private void Save()
    {
        using (var stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            PreferenceFileFormat.Write(stream, Values);
            stream.Flush(flushToDisk: true);
        }

        File.Move(_temporaryPath, FilePath, overwrite: true);
    }

    private string MoveAside()
    {
#pragma warning disable RS0030 // the backup's name tells the player when the file was set aside: wall-clock time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
#pragma warning restore RS0030
        var backup = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(backup); n++)
        {
            backup = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        File.Move(FilePath, backup);
        return backup;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
