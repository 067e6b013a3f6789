namespace Ormund.Engine.Storage;

/// <summary>A data folder (or the preference file in it) that cannot be used; the message is one line.</summary>
public sealed class PreferenceFolderException : Exception
{
    /// <summary>A problem described by <paramref name="message"/>.</summary>
    /// <param name="message">One line naming the path and what is wrong with it.</param>
    /// <param name="canRead">True when the folder can still be read, only not written.</param>
    public PreferenceFolderException(string message, bool canRead)
        : base(message) => CanRead = canRead;

    /// <summary>True when the folder can still be read, only not written.</summary>
    public bool CanRead { get; }

    /// <summary>True when another game holds the folder: it can be read, and must not be written.</summary>
    public bool InUse { get; init; }
}
