namespace Ormund.Engine;

/// <summary>
/// A preference store kept in one JSON file in a data directory. Every change is written through before the call
/// returns (or, inside a <see cref="MemoryPreferenceStore.Batch"/>, when the batch ends): the whole map goes to a
/// temporary file in the same folder, is flushed to the disk and is renamed over the old file, so the file on disk is
/// always either the old or the new contents, never a torn mix.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The file's name inside the data directory.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Largest preference file read; a save needs a few kilobytes, so anything bigger is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string _temporaryPath;
    private readonly bool _readOnly;
    private bool _lastSaveFailed;
    private string? _keptCopy;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the folder when it is missing. A file that cannot be
    /// parsed is moved aside as a backup and the store starts empty, saying so in one line on
    /// <paramref name="errors"/> (standard error when null).
    /// </summary>
    /// <exception cref="PreferenceFolderException">The folder or its file cannot be used.</exception>
    public FilePreferenceStore(string directory, TextWriter? errors = null)
        : this(directory, errors, readOnly: false)
    {
    }

    private FilePreferenceStore(string directory, TextWriter? errors, bool readOnly)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Warnings = errors ?? Console.Error;
        _readOnly = readOnly;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        _temporaryPath = FilePath + ".tmp";
        if (!readOnly)
        {
            PreferenceFolder.Prepare(directory);
        }

        Load();
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>True when the folder can be read but not written: values load, changes stay in memory.</summary>
    public bool IsReadOnly => _readOnly;

    /// <summary>
    /// Opens the store as the constructor does, but never throws for a folder that cannot be used: it returns null and
    /// the one-line <paramref name="problem"/>. A folder that can be read but not written opens read-only, with the
    /// problem set too.
    /// </summary>
    public static FilePreferenceStore? TryOpen(string directory, TextWriter? errors, out string? problem) =>
        TryOpen(directory, errors, allowReadOnly: true, out problem);

    /// <summary>As <see cref="TryOpen(string, TextWriter?, out string?)"/>; without <paramref name="allowReadOnly"/> a
    /// folder that cannot be written gives null as well.</summary>
    public static FilePreferenceStore? TryOpen(string directory, TextWriter? errors, bool allowReadOnly, out string? problem)
    {
        try
        {
            problem = null;
            return new FilePreferenceStore(directory, errors, readOnly: false);
        }
        catch (PreferenceFolderException unusable) when (unusable.CanRead && allowReadOnly)
        {
            problem = unusable.Message;
            return TryOpenReadOnly(directory, errors, ref problem);
        }
        catch (PreferenceFolderException unusable)
        {
            problem = unusable.Message;
            return null;
        }
    }

    /// <inheritdoc />
    protected override void OnChanged()
    {
        if (_readOnly)
        {
            return;
        }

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
                Warnings.WriteLine($"could not save preferences to '{FilePath}': {OneLine(error.Message)}");
            }

            _lastSaveFailed = true;
        }
    }

    private static FilePreferenceStore? TryOpenReadOnly(string directory, TextWriter? errors, ref string? problem)
    {
        try
        {
            return new FilePreferenceStore(directory, errors, readOnly: true);
        }
        catch (PreferenceFolderException unreadable)
        {
            problem = unreadable.Message;
            return null;
        }
    }

    private void Load()
    {
        // A temporary file is what a writer that was killed mid-save left behind; the real file is intact.
        if (!_readOnly && File.Exists(_temporaryPath))
        {
            File.Delete(_temporaryPath);
        }

        if (FileProbe.ProblemReading(FilePath, MaxFileBytes) is { } problem)
        {
            throw new PreferenceFolderException($"the preferences file '{FilePath}' {problem}", canRead: false);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        var values = PreferenceFileFormat.TryParse(ReadAll(), out var reason, out var dropped);
        if (values is null)
        {
            StartEmpty(reason);
            return;
        }

        ReplaceAll(values);
        foreach (var (key, found) in dropped)
        {
            Warnings.WriteLine($"saved {SafeText.Show(key, 40)} is {found}, not a whole number or a text; using the default{KeepCopy()}");
        }
    }

    private byte[] ReadAll()
    {
        try
        {
            return File.ReadAllBytes(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceFolderException(
                $"the preferences file '{FilePath}' cannot be read: {OneLine(error.Message)}", canRead: false);
        }
    }

    private void StartEmpty(string reason)
    {
        if (_readOnly)
        {
            Warnings.WriteLine($"preferences file '{FilePath}' is unreadable ({OneLine(reason)}); starting with empty preferences.");
            return;
        }

        var backup = MoveAside();
        Warnings.WriteLine(
            $"preferences file '{FilePath}' is unreadable ({OneLine(reason)}); moved it to '{backup}' and starting with empty preferences.");
    }

    private void Save() => AtomicFile.Write(FilePath, _temporaryPath, stream => PreferenceFileFormat.Write(stream, Values));

    /// <inheritdoc />
    protected override string KeepCopy() => KeepCopyOfFile() is { } copy ? $" (the saved file is kept as '{copy}')" : "";

    // One copy per start: the first repair keeps the file as it was, later ones in the same load refer to it.
    private string? KeepCopyOfFile()
    {
        if (_keptCopy is not null || _readOnly || !File.Exists(FilePath))
        {
            return _keptCopy;
        }

        try
        {
            var copy = FreeBackupName("invalid");
            File.Copy(FilePath, copy);
            _keptCopy = copy;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Warnings.WriteLine($"could not keep a copy of '{FilePath}': {OneLine(error.Message)}");
        }

        return _keptCopy;
    }

    private string MoveAside()
    {
        var backup = FreeBackupName("corrupt");
        File.Move(FilePath, backup);
        return backup;
    }

    private string FreeBackupName(string kind)
    {
#pragma warning disable RS0030 // the backup's name tells the player when the file was set aside: wall-clock time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
#pragma warning restore RS0030
        var backup = $"{FilePath}.{kind}-{stamp}";
        for (var n = 2; File.Exists(backup); n++)
        {
            backup = $"{FilePath}.{kind}-{stamp}-{n}";
        }

        return backup;
    }

    private static string OneLine(string text) => SafeText.Show(text.ReplaceLineEndings(" ").TrimEnd('.'), 200);
}
