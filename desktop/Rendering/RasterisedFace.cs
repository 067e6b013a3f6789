using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// A TrueType face's glyphs at one size, rasterised and packed into an atlas picture exactly as the window library's
/// own font loading does, but without its upload: none of it needs the window, so it can be made on a worker thread
/// while the window opens, leaving the window's thread only the upload.
/// </summary>
internal sealed unsafe class RasterisedFace
{
    // The room the window library leaves around each TrueType glyph in its atlas.
    private const int GlyphPadding = 4;

    private readonly int _baseSize;
    private readonly int _count;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;

    private RasterisedFace(int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _baseSize = baseSize;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType or OpenType file at <paramref name="path"/>;
    /// null for a file of another kind, or one without glyphs (the window library's loading then decides).</summary>
    public static RasterisedFace? Rasterise(string path, int baseSize, int[] codepoints)
    {
        if (Path.GetExtension(path).ToLowerInvariant() is not (".ttf" or ".otf"))
        {
            return null;
        }

        var size = 0;
        var data = Raylib.LoadFileData(path, ref size);
        if (data is null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        try
        {
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, size, baseSize, wanted, codepoints.Length, FontType.Default);
            }
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        // Each glyph's picture is cut from the atlas, with its alpha, as the window library keeps them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new RasterisedFace(baseSize, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas uploaded now; on the window's thread, once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        return font;
    }
}
