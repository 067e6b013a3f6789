using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// A font's glyphs grown by an outline: each texel holds the coverage of the glyph drawn eight times around it, in the
/// eight compass directions at the outline's radius, as an outlined label always looked. One quad per character
/// from here replaces eight blended copies of it, which the software renderer paid for pixel by pixel.
/// </summary>
internal sealed unsafe class OutlineAtlas : IDisposable
{
    /// <summary>The directions, in glyph pixels, of the copies an outline is made of.</summary>
    public static readonly Vector2[] Directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f),
        new(-0.7071f, -0.7071f),
    ];

    private const int AtlasWidth = 1024;

    // Room between glyph boxes, so neither filtering nor the smaller mipmap levels mix two glyphs.
    private const int Spacing = 4;

    private readonly Rectangle[] _sources;

    private OutlineAtlas(Texture2D texture, Rectangle[] sources, int margin)
    {
        Texture = texture;
        _sources = sources;
        Margin = margin;
    }

    public Texture2D Texture { get; }

    /// <summary>How far, in font pixels, a glyph's box here reaches beyond its box in the font.</summary>
    public int Margin { get; }

    /// <summary>Where glyph <paramref name="index"/> of the font lies in <see cref="Texture"/>.</summary>
    public Rectangle Source(int index) => _sources[index];

    /// <summary>Builds the atlas of <paramref name="font"/>'s glyphs outlined <paramref name="radius"/> font pixels
    /// wide.</summary>
    public static OutlineAtlas Build(Font font, float radius)
    {
        var margin = (int)MathF.Ceiling(radius) + 2;
        var count = font.GlyphCount;
        var sources = new Rectangle[count];
        var height = Layout(font, margin, sources);
        // Built in unmanaged memory and freed once uploaded: a few megabytes the collector would otherwise keep.
        var size = AtlasWidth * height * 2;
        var data = (byte*)NativeMemory.AllocZeroed((nuint)size);
        Texture2D texture;
        try
        {
            // Each glyph fills a box of its own, so they are drawn side by side on the machine's cores.
            var at = (nint)data;
            var glyphs = (nint)font.Glyphs;
            Parallel.For(0, count, i =>
                DrawGlyph(((GlyphInfo*)glyphs)[i].Image, radius, margin, sources[i], new Span<byte>((byte*)at, size)));

            var image = new Image
            {
                Data = data, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new OutlineAtlas(texture, sources, margin);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    // Shelf packing in glyph order; returns the atlas height.
    private static int Layout(Font font, int margin, Rectangle[] sources)
    {
        var (x, y, shelf) = (Spacing, Spacing, 0);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var w = (int)rec.Width + 2 * margin;
            var h = (int)rec.Height + 2 * margin;
            if (x + w + Spacing > AtlasWidth)
            {
                (x, y, shelf) = (Spacing, y + shelf + Spacing, 0);
            }

            sources[i] = new Rectangle(x, y, w, h);
            x += w + Spacing;
            shelf = Math.Max(shelf, h);
        }

        return y + shelf + Spacing;
    }

    private static void DrawGlyph(Image glyph, float radius, int margin, Rectangle box, Span<byte> pixels)
    {
        var coverage = Coverage(glyph);
        var (left, top) = ((int)box.X, (int)box.Y);
        for (var y = 0; y < (int)box.Height; y++)
        {
            for (var x = 0; x < (int)box.Width; x++)
            {
                var uncovered = 1f;
                foreach (var d in Directions)
                {
                    uncovered *= 1f - Sample(coverage, glyph.Width, glyph.Height, x - margin + 0.5f - d.X * radius,
                        y - margin + 0.5f - d.Y * radius);
                }

                var at = ((top + y) * AtlasWidth + left + x) * 2;
                pixels[at] = 255;
                pixels[at + 1] = (byte)MathF.Round((1f - uncovered) * 255f);
            }
        }
    }

    // The glyph's alpha as floats, whatever format its image has.
    private static float[] Coverage(Image glyph)
    {
        var values = new float[glyph.Width * glyph.Height];
        if (glyph.Data is null || values.Length == 0)
        {
            return values;
        }

        var copy = Raylib.ImageCopy(glyph);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        var bytes = (byte*)copy.Data;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = bytes[i * 4 + 3] / 255f;
        }

        Raylib.UnloadImage(copy);
        return values;
    }

    // Bilinear, with texel centres at half-integers and nothing outside the glyph.
    private static float Sample(float[] coverage, int width, int height, float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var top = Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), tx);
        var bottom = Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    private static float At(float[] coverage, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? coverage[y * width + x] : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
