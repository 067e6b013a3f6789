using System.Globalization;
using System.Text;

namespace Caldrake.Replay;

/// <summary>
/// A growing buffer of UTF-8 text that formats numbers and names straight into its bytes, so that writing a replay's
/// frame lines allocates nothing once the buffer has grown.
/// </summary>
public sealed class ReplayText
{
    private byte[] _bytes;

    /// <summary>An empty buffer with room for <paramref name="capacity"/> bytes.</summary>
    public ReplayText(int capacity = 256) => _bytes = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written.</summary>
    public int Length { get; private set; }

    /// <summary>The text written so far.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    /// <summary>Forgets everything written.</summary>
    public void Clear() => Length = 0;

    /// <summary>Whether the text equals <paramref name="other"/>'s.</summary>
    public bool SameAs(ReplayText other) => Bytes.SequenceEqual(other.Bytes);

    /// <summary>Makes the text a copy of <paramref name="other"/>'s.</summary>
    public void CopyFrom(ReplayText other)
    {
        Clear();
        Append(other.Bytes);
    }

    /// <summary>Appends raw UTF-8 bytes.</summary>
    public ReplayText Append(ReadOnlySpan<byte> utf8)
    {
        utf8.CopyTo(Room(utf8.Length));
        Length += utf8.Length;
        return this;
    }

    /// <summary>Appends one ASCII character.</summary>
    public ReplayText Append(char ascii)
    {
        Room(1)[0] = (byte)ascii;
        Length++;
        return this;
    }

    /// <summary>Appends text.</summary>
    public ReplayText Append(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        Length += Encoding.UTF8.GetBytes(text, Room(count));
        return this;
    }

    /// <summary>Appends a whole number.</summary>
    public ReplayText Append(long value)
    {
        // 20 digits and a sign is the longest a long gets.
        value.TryFormat(Room(24), out var written, default, CultureInfo.InvariantCulture);
        Length += written;
        return this;
    }

    /// <summary>Appends <paramref name="value"/> in the shortest form that reads back as the same float.</summary>
    public ReplayText AppendExact(float value) => AppendFloat(value, default);

    /// <summary>Appends <paramref name="value"/> with two decimals.</summary>
    public ReplayText AppendRounded(float value) => AppendFloat(value == 0f ? 0f : value, "F2");

    private ReplayText AppendFloat(float value, ReadOnlySpan<char> format)
    {
        // Room for the longest float with two decimals (3.4E+38 written out).
        value.TryFormat(Room(64), out var written, format, CultureInfo.InvariantCulture);

        // "-0.00" and "0.00" are the same rounded place.
        if (format.Length > 0 && written == 5 && _bytes.AsSpan(Length, 5).SequenceEqual("-0.00"u8))
        {
            "0.00"u8.CopyTo(_bytes.AsSpan(Length));
            written = 4;
        }

        Length += written;
        return this;
    }

    /// <summary>Room for at least <paramref name="count"/> more bytes at the end.</summary>
    private Span<byte> Room(int count)
    {
        if (Length + count > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        }

        return _bytes.AsSpan(Length);
    }
}
