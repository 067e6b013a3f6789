using System.Numerics;
using Caldrake.Text;
using Ormund.Engine.UI;
using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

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

    // Eight blended copies darkened each other's soft edges where the screen shrank them; an outline built at the
    // font's own size and shrunk afterwards needs this much more width (font pixels) to look as heavy. A constant in
    // font pixels keeps one atlas per outlined style however a label's size is animated.
    private const float OutlineWeight = 1f;
    // The faces BeginLoading started on, kept for the next font set made from the same files (both on the window's thread).
    private static (FontFiles Files, Task<RasterisedFace?> Bold, Task<RasterisedFace?> BoldLarge, Task<RasterisedFace?> Regular)? _early;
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
        var early = _early is { } begun && begun.Files == files ? begun : default;
        _early = null;
        _bold = FontFace.Load(files.Bold, BaseSize, codepoints, early.Bold);
        // Big text is never outlined from its glyphs (DrawOutline draws it as eight copies), so the large face keeps
        // no glyph pictures beside its atlas: megabytes at its size.
        _boldLarge = FontFace.Load(files.Bold, LargeBaseSize, codepoints, early.BoldLarge, keepGlyphPictures: false);
        _regular = FontFace.Load(files.Regular, BaseSize, codepoints, early.Regular);
        ShareAtlasWithShapes(_bold);
    }

    /// <summary>Starts rasterising the faces of <paramref name="files"/> on worker threads, so that the font set made
    /// once the window is open (the next one made from the same files) has only to upload them.</summary>
    public static void BeginLoading(FontFiles files)
    {
        // Before the window exists, the window library would report every file it reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var codepoints = Codepoints();
        Task<RasterisedFace?> Rasterise(string? path, int size) =>
            path is null ? Task.FromResult<RasterisedFace?>(null) : Task.Run(() => RasterisedFace.Rasterise(path, size, codepoints));
        _early = (files, Rasterise(files.Bold, BaseSize), Rasterise(files.Bold, LargeBaseSize), Rasterise(files.Regular, BaseSize));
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
        var y = GlyphTop(topLeft, fontSize);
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

    /// <summary>Draws characters from a top-left point (the window's y-down space) in an engine colour.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Ormund.Engine.Core.Color color) =>
        Draw(text, topLeft, fontSize, bold, RaylibConvert.ToRaylib(color));

    /// <summary>Draws the outline of characters <paramref name="width"/> pixels wide, from the same top-left point as
    /// <see cref="Draw(ReadOnlySpan{char}, Vector2, float, bool, Raylib_cs.Color)"/>; with Raylib's own font and for big text, as eight offset copies.</summary>
    public void DrawOutline(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, float width, Raylib_cs.Color color)
    {
        var face = Face(fontSize, bold);
        // Big text (banners, titles) shows only now and then, and its outline atlas would take tens of megabytes.
        if (!face.Owned || ReferenceEquals(face, _boldLarge))
        {
            foreach (var d in OutlineAtlas.Directions)
            {
                Draw(text, topLeft + d * width, fontSize, bold, color);
            }

            return;
        }

        var font = face.Font;
        var scale = fontSize / font.BaseSize;
        var atlas = face.Outline(width / scale + OutlineWeight);
        var x = topLeft.X;
        var y = GlyphTop(topLeft, fontSize);
        foreach (var c in text)
        {
            if (c != ' ')
            {
                var index = Raylib.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index];
                var source = atlas.Source(index);
                var target = new Rectangle(x + (glyph.OffsetX - atlas.Margin) * scale, y + (glyph.OffsetY - atlas.Margin) * scale,
                    source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
            }

            x += face.Advance(c) * scale;
        }
    }

    public void Dispose()
    {
        if (_bold.Owned)
        {
            Raylib.SetShapesTexture(DefaultWhite(), new Rectangle(0, 0, 1, 1));
        }

        _bold.Dispose();
        _boldLarge.Dispose();
        _regular.Dispose();
    }

    // Raylib leaves a 3 × 3 white square in the bottom-right corner of a font atlas. Drawing shapes from the centre of
    // its middle texel (a point, so no mipmap level is ever mixed in, however small the shape) lets rounded boxes and the bold text on them share one texture, so they go to the renderer as one draw
    // instead of one per switch between box and text.
    private static void ShareAtlasWithShapes(FontFace face)
    {
        if (face.Owned)
        {
            var t = face.Font.Texture;
            Raylib.SetShapesTexture(t, new Rectangle(t.Width - 1.5f, t.Height - 1.5f, 0, 0));
        }
    }

    private static Texture2D DefaultWhite() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // Glyph boxes are centred in the line.
    private static float GlyphTop(Vector2 topLeft, float fontSize) => topLeft.Y + fontSize * (LineFactor - 1f) * 0.5f;

    private FontFace Face(float fontSize, bool bold) =>
        !bold ? _regular : fontSize >= LargeFrom ? _boldLarge : _bold;

    internal static int[] Codepoints()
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
        // Every language's letters (Cyrillic, the pseudo-language's accents), so no text draws a '?'.
        list.AddRange(GameLanguages.Characters().Select(c => (int)c));
        return list.Distinct().ToArray();
    }
}
