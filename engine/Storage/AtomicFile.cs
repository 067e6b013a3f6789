namespace Ormund.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: the content goes to a temporary file beside it, flushed to the disk, and only
/// then is renamed over the target, so a crash or a full disk leaves either the old file or the new one — never half
/// of one. The save files, the replays and the editor's level records are written this way.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="path"/> through <paramref name="temporaryPath"/>: <paramref name="write"/> fills
    /// the temporary file; <paramref name="accept"/>, when given, reads it back and may refuse it. Returns whether
    /// the target was replaced. The temporary file is gone afterwards either way; I/O errors are let out.</summary>
    public static bool Write(string path, string temporaryPath, Action<Stream> write, Func<string, bool>? accept = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        var renamed = false;
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (accept is not null && !accept(temporaryPath))
            {
                return false;
            }

            // The rename is the commit.
            File.Move(temporaryPath, path, overwrite: true);
            renamed = true;
            return true;
        }
        finally
        {
            if (!renamed)
            {
                TryDelete(temporaryPath);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only litter is left; the next write replaces it.
        }
    }
}
