using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

/// <summary>One loaded font face with a table of glyph advances by character.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] _advance = new float[0x2200];
    private readonly Dictionary<int, OutlineAtlas> _outlines = new();

    // Wider outlines are drawn this wide: far beyond what any label asks for.
    private const float MaxRadius = 16f;

    private FontFace(Raylib_cs.Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if ((uint)glyph.Value < (uint)_advance.Length)
            {
                _advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            }
        }

        // Characters not loaded draw as '?': measure them so.
        var fallback = _advance['?'];
        for (var i = 0; i < _advance.Length; i++)
        {
            if (_advance[i] == 0)
            {
                _advance[i] = fallback;
            }
        }
    }

    public Raylib_cs.Font Font { get; }

    public bool Owned { get; }

    /// <summary>The face at <paramref name="path"/>, from its glyphs rasterised already (<paramref name="rasterised"/>,
    /// begun on a worker thread) or rasterised now; Raylib's own font when there is no file or it cannot be read.
    /// With <paramref name="keepGlyphPictures"/> false each glyph's own picture, which outline atlases are made from, is
    /// not kept beside the atlas.</summary>
    public static FontFace Load(string? path, int baseSize, int[] codepoints, Task<RasterisedFace?>? rasterised = null,
        bool keepGlyphPictures = true)
    {
        if (path is not null)
        {
            var glyphs = rasterised is null ? RasterisedFace.Rasterise(path, baseSize, codepoints) : rasterised.GetAwaiter().GetResult();
            var font = glyphs?.Upload() ?? Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                if (!keepGlyphPictures)
                {
                    DropGlyphPictures(font);
                }

                // Mipmapped, so small text (a narrow or short window) keeps its thin strokes, such as an i's stem.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, owned: true);
            }
        }

        return new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    private static void DropGlyphPictures(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public float Advance(char c) => c < _advance.Length ? _advance[c] : _advance['?'];

    /// <summary>The glyphs outlined about <paramref name="radius"/> font pixels wide (to the nearest half pixel, under
    /// a fifth of a pixel on screen, so the game's few outlined styles share a handful of atlases), built the first
    /// time that width is asked for.</summary>
    public OutlineAtlas Outline(float radius)
    {
        var halves = (int)MathF.Round(Math.Clamp(radius, 0.5f, MaxRadius) * 2f);
        if (!_outlines.TryGetValue(halves, out var atlas))
        {
            atlas = OutlineAtlas.Build(Font, halves / 2f);
            _outlines.Add(halves, atlas);
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in _outlines.Values)
        {
            atlas.Dispose();
        }

        _outlines.Clear();
        if (Owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
