namespace Caldrake.Replay;

/// <summary>A replay file that cannot be played, with the kind of problem and the one line that says what it is.</summary>
public sealed class ReplayFileException : Exception
{
    /// <summary>What is wrong with the file.</summary>
    public enum Problem
    {
        /// <summary>It is not a replay at all.</summary>
        Foreign,

        /// <summary>It ends before its closing line.</summary>
        Truncated,

        /// <summary>It does not decompress or a line does not read.</summary>
        Corrupted,

        /// <summary>A newer game wrote it, in a format version this one does not read.</summary>
        NewerFormat,

        /// <summary>It was made with another random generator, so its run cannot be played the same here.</summary>
        OtherGenerator,
    }

    /// <summary>A problem of <paramref name="kind"/> described by <paramref name="message"/>.</summary>
    public ReplayFileException(Problem kind, string message)
        : base(message) => Kind = kind;

    /// <summary>What is wrong with the file.</summary>
    public Problem Kind { get; }
}
