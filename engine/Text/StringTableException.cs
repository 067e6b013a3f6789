namespace Ormund.Engine.Text;

/// <summary>A language file that cannot be used; the message is one line naming the file, the key and what is wrong.</summary>
public sealed class StringTableException : Exception
{
    /// <summary>The error, said in one line.</summary>
    public StringTableException(string message)
        : base(message)
    {
    }

    /// <summary>The error, with the reader's own exception.</summary>
    public StringTableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
