using System.Text;

namespace Caldrake.Replay;

/// <summary>
/// The decompressed text of a replay, one line at a time: the whole text is never held, the total and each line are
/// bounded, and every line is checked to be UTF-8 (a newline byte never falls inside a UTF-8 sequence, so lines can be
/// decoded one by one).
/// </summary>
internal sealed class ReplayLineReader
{
    /// <summary>The longest line read; a recorder's longest (the arguments, a digest) is a few kilobytes.</summary>
    public const int MaxLineBytes = 1 << 20;

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
    private readonly Stream _source;
    private readonly string _name;
    private readonly byte[] _buffer = new byte[1 << 16];
    private byte[] _line = new byte[256];
    private int _start;
    private int _end;
    private long _total;
    private bool _atEnd;

    /// <summary>Reads <paramref name="source"/>; <paramref name="name"/> names the file in messages.</summary>
    public ReplayLineReader(Stream source, string name)
    {
        _source = source;
        _name = name;
    }

    /// <summary>Lines read so far (the number of the line <see cref="Next"/> returned last).</summary>
    public int Number { get; private set; }

    /// <summary>Whether the line returned last was ended by a newline (only the text's last line may lack one).</summary>
    public bool EndedByNewline { get; private set; } = true;

    /// <summary>The next line without its newline, or null at the end of the text.</summary>
    /// <exception cref="ReplayFileException">The data is damaged, not UTF-8, or over a bound.</exception>
    public string? Next()
    {
        var length = 0;
        while (true)
        {
            if (_start == _end && !Fill())
            {
                if (length == 0)
                {
                    return null;
                }

                EndedByNewline = false;
                return Decode(length);
            }

            var span = _buffer.AsSpan(_start, _end - _start);
            var newline = span.IndexOf((byte)'\n');
            var piece = newline < 0 ? span : span[..newline];
            Append(piece, ref length);
            _start += newline < 0 ? piece.Length : piece.Length + 1;
            if (newline >= 0)
            {
                EndedByNewline = true;
                return Decode(length);
            }
        }
    }

    private bool Fill()
    {
        if (_atEnd)
        {
            return false;
        }

        int read;
        try
        {
            read = _source.Read(_buffer);
        }
        catch (InvalidDataException)
        {
            // The decompressor's own words ("unsupported compression method") would mislead: the data is damaged.
            throw Corrupted("its compressed data is damaged");
        }

        if (read == 0)
        {
            _atEnd = true;
            return false;
        }

        _total += read;
        if (_total > ReplayFormat.MaxTextBytes)
        {
            throw Corrupted($"it unpacks to more than {ReplayFormat.MaxTextBytes >> 20} MB");
        }

        (_start, _end) = (0, read);
        return true;
    }

    private void Append(ReadOnlySpan<byte> piece, ref int length)
    {
        if (length + piece.Length > MaxLineBytes)
        {
            throw Corrupted($"line {Number + 1} is longer than {MaxLineBytes >> 20} MB");
        }

        if (length + piece.Length > _line.Length)
        {
            Array.Resize(ref _line, Math.Min(MaxLineBytes, Math.Max(_line.Length * 2, length + piece.Length)));
        }

        piece.CopyTo(_line.AsSpan(length));
        length += piece.Length;
    }

    private string Decode(int length)
    {
        Number++;
        try
        {
            return Strict.GetString(_line, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw Corrupted($"line {Number} is not UTF-8 text");
        }
    }

    private ReplayFileException Corrupted(string problem) =>
        new(ReplayFileException.Problem.Corrupted, $"{_name} is corrupted: {problem}");
}
