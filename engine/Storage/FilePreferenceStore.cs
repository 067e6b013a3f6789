using System.Globalization;
using Ormund.Engine.Core;

namespace Ormund.Engine.Storage;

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

    private static int _writers;
    private readonly string _temporaryPath;
    private readonly bool _readOnly;
    private readonly DataFolderLock? _lock;
    private bool _lastSaveFailed;
    private string? _keptCopy;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the folder when it is missing. A file that cannot be
    /// parsed is moved aside as a backup and the store starts empty, saying so in one line on
    /// <paramref name="errors"/> (standard error when null).
    /// </summary>
    /// <exception cref="PreferenceFolderException">The folder or its file cannot be used.</exception>
    public FilePreferenceStore(string directory, TextWriter? errors = null)
        : this(directory, errors, readOnly: false, holdLock: false)
    {
    }

    // Only the game's own store holds the folder's lock: a store made to seed or read a save (a tool, a test) must not
    // keep the game out of its folder.
    private FilePreferenceStore(string directory, TextWriter? errors, bool readOnly, bool holdLock = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Warnings = errors ?? Console.Error;
        _readOnly = readOnly;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        // A name of this writer's own: two writers sharing one would rename each other's half-written file into place.
        _temporaryPath = string.Create(CultureInfo.InvariantCulture,
            $"{OwnTemporaryPrefix(FilePath)}{Interlocked.Increment(ref _writers)}");
        if (!readOnly)
        {
            PreferenceFolder.Prepare(directory);
            _lock = holdLock ? TakeLock(Path.GetDirectoryName(FilePath)!) : null;
        }

        Load();
    }

    /// <summary>What a temporary file's name adds to the preference file's.</summary>
    public const string TemporaryMark = ".tmp";

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>The temporary file this store writes before renaming it over <see cref="FilePath"/>.</summary>
    internal string TemporaryPath => _temporaryPath;

    /// <summary>Whether this store holds its folder's lock (a store that saves does, unless the lock file itself
    /// cannot be made).</summary>
    public bool HoldsLock => _lock is not null;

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
    public static FilePreferenceStore? TryOpen(string directory, TextWriter? errors, bool allowReadOnly, out string? problem) =>
        Open(directory, errors, allowReadOnly, holdLock: false, out problem, out _);

    /// <summary>As <see cref="TryOpen(string, TextWriter?, bool, out string?)"/> for the game itself: the store holds the
    /// folder's lock while it lives, and a folder another game holds gives null, with <paramref name="inUse"/> set,
    /// whatever <paramref name="allowReadOnly"/> says.</summary>
    public static FilePreferenceStore? TryOpen(string directory, TextWriter? errors, bool allowReadOnly, out string? problem,
        out bool inUse) =>
        Open(directory, errors, allowReadOnly, holdLock: true, out problem, out inUse);

    private static FilePreferenceStore? Open(string directory, TextWriter? errors, bool allowReadOnly, bool holdLock,
        out string? problem, out bool inUse)
    {
        inUse = false;
        try
        {
            problem = null;
            return new FilePreferenceStore(directory, errors, readOnly: false, holdLock);
        }
        catch (PreferenceFolderException held) when (held.InUse)
        {
            problem = held.Message;
            inUse = true;
            return null;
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

    /// <summary>The store of <paramref name="directory"/> read but never written (another game may hold it).</summary>
    /// <exception cref="PreferenceFolderException">The folder or its file cannot be read.</exception>
    public static FilePreferenceStore OpenReadOnly(string directory, TextWriter? errors) =>
        new(directory, errors, readOnly: true);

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

    // The lock is taken before anything in the folder is touched: stale temporaries are only stale while no other game
    // writes there.
    private DataFolderLock? TakeLock(string directory)
    {
        try
        {
            return DataFolderLock.TryTake(directory, out var holder) ?? throw new PreferenceFolderException(
                $"the data folder '{SafeText.Show(directory, 240)}' is in use by another game " +
                (holder > 0 ? string.Create(CultureInfo.InvariantCulture, $"(process {holder})") : "(its process is not known)"),
                canRead: true)
            { InUse = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Warnings.WriteLine($"cannot lock the data folder '{SafeText.Show(directory, 240)}' ({OneLine(error.Message)}); a second game on it would not be stopped");
            return null;
        }
    }

    // What a writer killed mid-save left behind; the real file is intact. A plain file is litter and goes; anything else
    // (a folder, a pipe) would block every later save, so it is moved aside as a corrupt save is, and saving goes on.
    private void SetAsideStaleTemporaries()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var own = OwnTemporaryPrefix(FilePath);
        foreach (var stale in Directory.EnumerateFileSystemEntries(folder, FileName + TemporaryMark + "*").ToArray())
        {
            // Set aside already, or written by another store of this very process (which the lock does not keep out).
            if (stale.Contains(StaleMark, StringComparison.Ordinal) || stale.StartsWith(own, StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                if (FileProbe.Of(stale, followLinks: false) == FileKind.Regular)
                {
                    File.Delete(stale);
                    continue;
                }

                var aside = FreeName(stale + StaleMark);
                if (Directory.Exists(stale))
                {
                    Directory.Move(stale, aside);
                }
                else
                {
                    File.Move(stale, aside);
                }

                Warnings.WriteLine($"'{SafeText.Show(stale, 240)}' was in the way of saving; moved it to '{SafeText.Show(aside, 240)}'");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Warnings.WriteLine($"could not clear '{SafeText.Show(stale, 240)}': {OneLine(error.Message)}");
            }
        }
    }

    private void Load()
    {
        if (!_readOnly)
        {
            SetAsideStaleTemporaries();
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

    private string FreeBackupName(string kind) => FreeName($"{FilePath}.{kind}-");

    // The prefix followed by the time it was set aside (the name tells the player when), made unique.
    private static string FreeName(string prefix)
    {
#pragma warning disable RS0030 // the backup's name tells the player when the file was set aside: wall-clock time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var name = prefix + stamp;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{prefix}{stamp}-{n}");
        }

        return name;
    }

    private const string StaleMark = ".stale-";

    private static string OwnTemporaryPrefix(string filePath) =>
        string.Create(CultureInfo.InvariantCulture, $"{filePath}{TemporaryMark}-{Environment.ProcessId}-");

    private static string OneLine(string text) => SafeText.Show(text.ReplaceLineEndings(" ").TrimEnd('.'), 200);
}
