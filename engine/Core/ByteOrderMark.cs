namespace Ormund.Engine.Core;

/// <summary>The UTF-8 byte order mark some editors put before a text file's first character, which the JSON reader
/// refuses: every JSON file the game reads is taken with or without it.</summary>
public static class ByteOrderMark
{
    private static ReadOnlySpan<byte> Utf8 => [0xEF, 0xBB, 0xBF];

    /// <summary><paramref name="bytes"/> without a leading UTF-8 byte order mark.</summary>
    public static ReadOnlyMemory<byte> Skip(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8) ? Utf8.Length : 0);
    }
}
