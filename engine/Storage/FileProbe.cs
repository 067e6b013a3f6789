using System.Runtime.InteropServices;

namespace Ormund.Engine.Storage;

/// <summary>
/// Tells what a path is before anything opens it, because opening a named pipe waits for a writer and reading a
/// device may never end. On Linux the file type comes from the system (statx, whose layout is the same on every
/// architecture); elsewhere the runtime's own view is used, which tells only files, folders and links apart.
/// </summary>
public static partial class FileProbe
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;

    /// <summary>What <paramref name="path"/> is; with <paramref name="followLinks"/> a link counts as its target.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, followLinks, out var kind))
        {
            return kind;
        }

        return Portable(path, followLinks);
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a small file of at most <paramref name="maxBytes"/>, or null when
    /// it can be (or is missing: <see cref="File.Exists"/> tells the caller that).
    /// </summary>
    public static string? ProblemReading(string path, long maxBytes)
    {
        var kind = Of(path);
        if (kind == FileKind.Missing)
        {
            return Of(path, followLinks: false) == FileKind.SymbolicLink ? "is a symbolic link to nothing" : null;
        }

        if (kind != FileKind.Regular)
        {
            return $"is {Describe(kind)}, not a file";
        }

        var length = new FileInfo(path).Length;
        return length > maxBytes ? $"is {length} bytes; at most {maxBytes} bytes are read" : null;
    }

    /// <summary>The nearest folder above <paramref name="path"/> that is really a file, or null when there is none
    /// (a path under a file can be neither read nor made).</summary>
    public static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent);
             parent = Path.GetDirectoryName(parent))
        {
            if (Of(parent) == FileKind.Regular)
            {
                return parent;
            }
        }

        return null;
    }

    /// <summary>A kind as a message names it: "a named pipe", "a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a named pipe",
        FileKind.Device => "a device",
        _ => "a socket",
    };

    private static FileKind Portable(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        return Directory.Exists(path) ? FileKind.Directory
            : File.Exists(path) ? FileKind.Regular
            : FileKind.Missing;
    }

    private static bool TryStatx(string path, bool followLinks, out FileKind kind)
    {
        kind = FileKind.Missing;
        Span<byte> buffer = stackalloc byte[StatxBufferBytes];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref buffer[0]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            // A missing path (or one under a file) is an answer; any other failure leaves it to the portable view.
            var errno = Marshal.GetLastPInvokeError();
            return errno is 2 or 20;
        }

        var mode = BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2));
        kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Regular,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
