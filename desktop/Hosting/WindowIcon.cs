using System.Numerics;
using Caldrake.Desktop.Platform;
using Caldrake.Desktop.Rendering;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// The game's icon, painted in code so the window has it whatever the asset folder holds: two face-down cards of the
/// table, the player's blue one in front with an ember on its back, on a dark rounded tile. Edges are anti-aliased
/// from signed distances, so every size is sharp. The same picture is in packaging/ for desktop menus.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes the window offers its desktop, small to large.</summary>
    public static readonly int[] WindowSizes = [32, 48, 64, 128, 256];

    private static readonly Vector4 TileTop = Rgb(0.23f, 0.3f, 0.4f);
    private static readonly Vector4 TileBottom = Rgb(0.13f, 0.17f, 0.24f);
    private static readonly Vector4 Frame = Rgb(0.96f, 0.93f, 0.85f);
    private static readonly Vector4 PlayerBack = Rgb(0.22f, 0.52f, 0.95f);
    private static readonly Vector4 EnemyBack = Rgb(0.92f, 0.28f, 0.25f);
    private static readonly Vector4 Ember = Rgb(1f, 0.52f, 0.12f);
    private static readonly Vector4 Flame = Rgb(1f, 0.84f, 0.3f);
    private static readonly Vector4 Shadow = new(0f, 0f, 0f, 0.4f);

    // The window's sizes painted once: a tenth of a second of work that needs no window, so it is begun early.
    private static readonly Lazy<byte[][]> WindowPictures = new(() => Array.ConvertAll(WindowSizes, Paint));

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> RGBA bytes, rows top first, alpha not premultiplied.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The pixel's centre in icon units: 0..1 across, y down.
                var colour = Shade(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), 1f / size);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(colour.W);
            }
        }

        return pixels;
    }

    /// <summary>Starts painting the window's icons on a worker thread, so they are ready when the window opens.</summary>
    public static void PaintInBackground() => ThreadPool.QueueUserWorkItem(static _ => _ = WindowPictures.Value);

    /// <summary>Gives the open window the icon in every size of <see cref="WindowSizes"/>.</summary>
    public static void Apply()
    {
        var pictures = WindowPictures.Value;
        DesktopPlatform.SetIcons(WindowSizes.Select((size, i) => (size, pictures[i])).ToList());
    }

    /// <summary>Writes the icon as a PNG file of <paramref name="size"/> pixels; false when it could not be written.</summary>
    public static bool SavePng(string path, int size) => PictureFiles.SaveRgba(size, size, Paint(size), path);

    /// <summary>The colour at point <paramref name="p"/>; <paramref name="pixel"/> is one pixel's width in icon units.</summary>
    private static Vector4 Shade(Vector2 p, float pixel)
    {
        var tile = RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.2f);
        var colour = Over(default, Vector4.Lerp(TileTop, TileBottom, p.Y), Cover(tile, pixel));

        var back = Card(p, new Vector2(0.6f, 0.47f), 12f);
        var front = Card(p, new Vector2(0.42f, 0.53f), -9f);
        var drop = new Vector2(0.012f, 0.025f);
        colour = Over(colour, Shadow, Cover(Card(p - drop, new Vector2(0.6f, 0.47f), 12f), 0.06f) * Cover(tile, pixel));
        colour = Over(colour, Frame, Cover(back, pixel));
        colour = Over(colour, EnemyBack, Cover(back + 0.035f, pixel));
        colour = Over(colour, Shadow, Cover(Card(p - drop, new Vector2(0.42f, 0.53f), -9f), 0.06f));
        colour = Over(colour, Frame, Cover(front, pixel));
        colour = Over(colour, PlayerBack, Cover(front + 0.035f, pixel));

        var ember = Rotate(p - new Vector2(0.42f, 0.6f), -9f);
        colour = Over(colour, Ember, Cover(Teardrop(ember, 0.1f, 0.2f), pixel));
        return Over(colour, Flame, Cover(Teardrop(ember - new Vector2(0f, 0.035f), 0.05f, 0.1f), pixel));
    }

    /// <summary>Signed distance to a card standing at <paramref name="centre"/>, turned by <paramref name="degrees"/>.</summary>
    private static float Card(Vector2 p, Vector2 centre, float degrees) =>
        RoundedBox(Rotate(p - centre, degrees), new Vector2(0.2f, 0.28f), 0.045f);

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>Signed distance to a box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a flame: a round bottom of <paramref name="radius"/> narrowing to a point
    /// <paramref name="height"/> above its centre (y down, so above is negative y).</summary>
    private static float Teardrop(Vector2 p, float radius, float height)
    {
        var q = new Vector2(MathF.Abs(p.X), -p.Y);
        var slope = radius / height;
        var across = MathF.Sqrt(1f - slope * slope);
        var along = Vector2.Dot(q, new Vector2(-slope, across));
        if (along < 0f)
        {
            return q.Length() - radius;
        }

        return along > across * height
            ? (q - new Vector2(0f, height)).Length()
            : Vector2.Dot(q, new Vector2(across, slope)) - radius;
    }

    /// <summary>How much of a pixel of width <paramref name="soft"/> a shape covers, from its signed distance.</summary>
    private static float Cover(float distance, float soft) => Math.Clamp(0.5f - distance / soft, 0f, 1f);

    /// <summary>Lays <paramref name="top"/> at <paramref name="coverage"/> over <paramref name="under"/> (straight alpha).</summary>
    private static Vector4 Over(Vector4 under, Vector4 top, float coverage)
    {
        var alpha = top.W * coverage;
        var outAlpha = alpha + under.W * (1f - alpha);
        if (outAlpha <= 0f)
        {
            return default;
        }

        var rgb = (new Vector3(top.X, top.Y, top.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - alpha)) / outAlpha;
        return new Vector4(rgb, outAlpha);
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
