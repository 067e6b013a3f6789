using System.Buffers.Binary;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>The characters a TrueType file maps to a glyph, read from its Unicode cmap subtable (format 4 or 12).</summary>
internal sealed class TrueTypeCmap
{
    private readonly byte[] _font;
    private readonly int _subtable;
    private readonly int _format;

    private TrueTypeCmap(byte[] font, int subtable)
    {
        _font = font;
        _subtable = subtable;
        _format = U16(subtable);
    }

    public static TrueTypeCmap Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var cmap = TableOffset(font, "cmap");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        int? best = null;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            // The full-repertoire subtable wins over the basic-plane one.
            var rank = format == 12 && (platform == 3 || platform == 0) ? 2 : format == 4 && (platform == 3 || platform == 0) ? 1 : 0;
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        return new TrueTypeCmap(font, best ?? throw new InvalidDataException($"{path}: no Unicode cmap subtable"));
    }

    /// <summary>Whether <paramref name="codepoint"/> maps to a glyph other than the missing-glyph box.</summary>
    public bool Has(int codepoint) => (_format == 12 ? Glyph12(codepoint) : Glyph4(codepoint)) != 0;

    private int Glyph12(int c)
    {
        var groups = (int)U32(_subtable + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = _subtable + 16 + g * 12;
            var start = U32(at);
            var end = U32(at + 4);
            if (c >= start && c <= end)
            {
                return (int)(U32(at + 8) + (c - start));
            }
        }

        return 0;
    }

    private int Glyph4(int c)
    {
        if (c > 0xffff)
        {
            return 0;
        }

        var segments = U16(_subtable + 6) / 2;
        var ends = _subtable + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (U16(ends + s * 2) < c)
            {
                continue;
            }

            var start = U16(starts + s * 2);
            if (start > c)
            {
                return 0;
            }

            var delta = U16(deltas + s * 2);
            var range = U16(ranges + s * 2);
            if (range == 0)
            {
                return (c + delta) & 0xffff;
            }

            var glyph = U16(ranges + s * 2 + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xffff;
        }

        return 0;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (font.AsSpan(record, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        throw new InvalidDataException($"no {tag} table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
}
