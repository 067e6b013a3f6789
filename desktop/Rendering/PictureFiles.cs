using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

/// <summary>Pictures written as PNG files: what the window shows (read back before the swap), or RGBA pixels painted
/// in code (the icon).</summary>
internal static class PictureFiles
{
    /// <summary>Writes what has been drawn so far this frame to <paramref name="path"/>; false when it could not be
    /// written. Whatever the immediate-mode batch still holds is drawn first, so the file shows the whole picture.</summary>
    public static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes <paramref name="width"/> × <paramref name="height"/> RGBA bytes (rows top first) to
    /// <paramref name="path"/>; false when it could not be written.</summary>
    public static bool SaveRgba(int width, int height, byte[] rgba, string path)
    {
        var image = ToImage(width, height, rgba);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>An image the window library owns, holding a copy of <paramref name="rgba"/>; the caller unloads it.</summary>
    public static unsafe Image ToImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        rgba.AsSpan(0, width * height * 4).CopyTo(new Span<byte>(image.Data, width * height * 4));
        return image;
    }
}
