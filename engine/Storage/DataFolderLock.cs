using System.Globalization;
using System.Text;

namespace Ormund.Engine.Storage;

/// <summary>
/// One game per data folder: a lock on a file in the folder, held for as long as the store that took it lives (the
/// system lets go of it when the process ends, however it ends). The file holds the holder's process id, so a second
/// game can say which process has the folder.
/// </summary>
public sealed class DataFolderLock
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "game.lock";

    // Kept open for the lock's lifetime: closing it lets go of the lock.
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The path of the lock file.</summary>
    public string FilePath => _file.Name;

    /// <summary>Takes the lock of <paramref name="directory"/> (an existing folder); null when another process holds
    /// it, with that process's id in <paramref name="holder"/> (0 when it cannot be told).</summary>
    /// <exception cref="IOException">The lock file cannot be opened at all (it is a folder, the disk failed).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be opened for writing.</exception>
    public static DataFolderLock? TryTake(string directory, out int holder)
    {
        holder = 0;
        var path = Path.Combine(directory, FileName);
        if (Open(path) is not { } file)
        {
            holder = ReadHolder(path);
            return null;
        }

        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk loses only the id another game would show; the lock itself holds.
        }

        return new DataFolderLock(file);
    }

    // Where record locks exist (Linux, Windows) the file stays readable for the id; on macOS the open itself locks.
    private static FileStream? Open(string path)
    {
        if (OperatingSystem.IsMacOS())
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }

        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            file.Lock(0, 1);
            return file;
        }
        catch (IOException)
        {
            file.Dispose();
            return null;
        }
    }

    private static int ReadHolder(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
