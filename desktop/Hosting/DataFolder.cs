using Caldrake.Desktop.Logging;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Opens the preference store of the data folder. A folder that cannot be used is one line: for a folder named with
/// <c>--data-dir</c> the run ends with <see cref="ExitCodes.DataDirUnusable"/>; for the usual folder (or the one the
/// environment names) the game plays on without saving and says so once.
/// </summary>
public static class DataFolder
{
    /// <summary>What the store's own warnings start with.</summary>
    public const string MessagePrefix = "caldrake: ";

    /// <summary>The store for <paramref name="directory"/>, or null when the run must end (the line is written).</summary>
    /// <param name="directory">The data folder.</param>
    /// <param name="chosenOnCommandLine">Whether <c>--data-dir</c> named it.</param>
    /// <param name="error">Standard error.</param>
    public static IPreferenceStore? Open(string directory, bool chosenOnCommandLine, TextWriter error) =>
        Open(directory, chosenOnCommandLine, error, savesProgress: true, out _);

    /// <summary>
    /// As <see cref="Open(string, bool, TextWriter)"/>, with the exit code when the run must end. One game per data
    /// folder: a folder another game holds ends a run that saves progress (<see cref="ExitCodes.DataDirInUse"/>); a run
    /// that keeps no progress (a trial) reads it and saves nothing, and says so.
    /// </summary>
    public static IPreferenceStore? Open(string directory, bool chosenOnCommandLine, TextWriter error, bool savesProgress,
        out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        var warnings = new PrefixedWriter(error, MessagePrefix);
        var store = FilePreferenceStore.TryOpen(directory, warnings, allowReadOnly: !chosenOnCommandLine, out var problem, out var inUse);
        if (inUse)
        {
            return InUse(directory, problem!, savesProgress, warnings, out exitCode);
        }

        if (problem is null)
        {
            return store;
        }

        if (chosenOnCommandLine)
        {
            warnings.WriteLine($"{problem}; choose another --data-dir");
            exitCode = ExitCodes.DataDirUnusable;
            return null;
        }

        warnings.WriteLine($"{problem}; playing on without saving progress");
        return (IPreferenceStore?)store ?? new MemoryPreferenceStore { Warnings = warnings };
    }

    private static IPreferenceStore? InUse(string directory, string problem, bool savesProgress, TextWriter warnings,
        out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (savesProgress)
        {
            warnings.WriteLine($"{problem}; one game per data folder: end that one or choose another --data-dir");
            exitCode = ExitCodes.DataDirInUse;
            return null;
        }

        warnings.WriteLine($"{problem}; this run plays without saving anything");
        try
        {
            return FilePreferenceStore.OpenReadOnly(directory, warnings);
        }
        catch (PreferenceFolderException unreadable)
        {
            warnings.WriteLine(unreadable.Message);
            return new MemoryPreferenceStore { Warnings = warnings };
        }
    }

    /// <summary>The folder the outside services may keep their records in: the data folder when the game saves there,
    /// none when it plays on without saving (so they do not each complain about the same folder).</summary>
    public static string? RecordsFolder(string directory, IPreferenceStore preferences) =>
        preferences is FilePreferenceStore { IsReadOnly: false } ? directory : null;

    /// <summary>The log for a data folder opened by <see cref="Open(string, bool, TextWriter)"/>: in the folder when it can be written, else on
    /// the console only (the folder's problem has been said). The store's later warnings go through the log too.</summary>
    public static GameLog OpenLog(string directory, IPreferenceStore preferences, TextWriter error) =>
        OpenLog(directory, Path.Combine(directory, GameLog.FolderName), preferences, error);

    /// <summary>As <see cref="OpenLog(string, IPreferenceStore, TextWriter)"/> with the log in
    /// <paramref name="logFolder"/>: a folder outside the data folder is tried whatever the data folder's state.</summary>
    public static GameLog OpenLog(string directory, string logFolder, IPreferenceStore preferences, TextWriter error)
    {
        var dataRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory)) + Path.DirectorySeparatorChar;
        var insideData = Path.GetFullPath(logFolder).StartsWith(dataRoot, StringComparison.Ordinal);
        var log = !insideData || preferences is FilePreferenceStore { IsReadOnly: false }
            ? GameLog.OpenIn(logFolder, error)
            : GameLog.ConsoleOnly(logFolder, error);
        if (preferences is MemoryPreferenceStore store)
        {
            store.Warnings = new PrefixedWriter(log.Error, MessagePrefix);
        }

        return log;
    }
}
