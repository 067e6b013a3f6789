using System.Numerics;
using Ormund.Engine;
using Raylib_cs;

namespace Caldrake.Desktop;

/// <summary>
/// The two faces text is drawn in (DejaVu Sans bold and regular, as <see cref="FontFiles"/> finds them; Raylib's own
/// font when neither is found), loaded at 64 px (bold also at 160 px for large text) with a bilinear filter for the characters the game writes. Measures text for
/// the UI model exactly as it draws it, glyph advance by glyph advance, and draws without allocating.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private const int BaseSize = 64;

    // Big bold text (banners, titles) is drawn from an atlas of its own, so it is never scaled far up with jagged edges.
    private const int LargeBaseSize = 160;
    private const float LargeFrom = 72f;
    private const float LineFactor = 1.18f;
    private readonly FontFace _bold;
    private readonly FontFace _boldLarge;
    private readonly FontFace _regular;

    /// <summary>The faces of <see cref="FontFiles.Locate"/> (found once per process).</summary>
    public FontSet()
        : this(FontFiles.Locate(Console.Error))
    {
    }

    public FontSet(FontFiles files)
    {
        var codepoints = Codepoints();
        _bold = FontFace.Load(files.Bold, BaseSize, codepoints);
        _boldLarge = FontFace.Load(files.Bold, LargeBaseSize, codepoints);
        _regular = FontFace.Load(files.Regular, BaseSize, codepoints);
    }

    /// <summary>Whether a TrueType face was found (otherwise Raylib's built-in font is used).</summary>
    public bool HasTrueType => _bold.Owned;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = Face(fontSize, bold);
        var width = 0f;
        foreach (var c in text)
        {
            width += face.Advance(c);
        }

        return width * fontSize / face.Font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>Draws characters from a top-left point (Raylib's y-down space); returns the pen's x after them.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color)
    {
        var face = Face(fontSize, bold);
        var scale = fontSize / face.Font.BaseSize;
        var x = topLeft.X;
        // Centre the glyph box in the line.
        var y = topLeft.Y + fontSize * (LineFactor - 1f) * 0.5f;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(face.Font, c, new Vector2(x, y), fontSize, color);
            }

            x += face.Advance(c) * scale;
        }

        return x;
    }

    public void Dispose()
    {
        _bold.Dispose();
        _boldLarge.Dispose();
        _regular.Dispose();
    }

    private FontFace Face(float fontSize, bool bold) =>
        !bold ? _regular : fontSize >= LargeFrom ? _boldLarge : _bold;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange("–—‘’“”…•×÷←→↑↓★✓✗€".Select(c => (int)c));
        return list.ToArray();
    }
}
