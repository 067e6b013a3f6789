namespace Ormund.Engine.Storage;

/// <summary>What a path names in the file system.</summary>
public enum FileKind
{
    /// <summary>Nothing (or a symbolic link whose target is missing, when links are followed).</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link (only when links are not followed).</summary>
    SymbolicLink,

    /// <summary>A named pipe: reading it waits for a writer.</summary>
    Fifo,

    /// <summary>A character or block device: reading it may never end.</summary>
    Device,

    /// <summary>A socket.</summary>
    Socket,
}
