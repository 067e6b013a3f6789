using Raylib_cs;

namespace Caldrake.Desktop;

/// <summary>
/// The game's icon, drawn in code: a face-down card in the game's card blue with one of its round monsters peeking
/// out. The window takes it at start-up; packaging/caldrake.png is the same picture for desktop menus.
/// </summary>
public static class WindowIcon
{
    /// <summary>Width and height in pixels.</summary>
    public const int Size = 128;

    private static readonly Color CardBlue = new(65, 156, 255, 255);
    private static readonly Color CardEdge = new(250, 250, 255, 255);
    private static readonly Color Body = new(255, 150, 52, 255);
    private static readonly Color Horn = new(255, 232, 150, 255);
    private static readonly Color Eye = new(255, 255, 255, 255);
    private static readonly Color Ink = new(31, 27, 46, 255);

    /// <summary>Draws the icon into a new image; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        RoundedBox(ref image, 10, 2, 108, 124, 20, CardEdge);
        RoundedBox(ref image, 16, 8, 96, 112, 15, CardBlue);
        Raylib.ImageDrawCircle(ref image, 42, 44, 10, Horn);
        Raylib.ImageDrawCircle(ref image, 86, 44, 10, Horn);
        Raylib.ImageDrawCircle(ref image, 64, 76, 36, Body);
        Raylib.ImageDrawCircle(ref image, 50, 68, 12, Eye);
        Raylib.ImageDrawCircle(ref image, 78, 68, 12, Eye);
        Raylib.ImageDrawCircle(ref image, 52, 70, 6, Ink);
        Raylib.ImageDrawCircle(ref image, 80, 70, 6, Ink);
        RoundedBox(ref image, 50, 88, 28, 9, 4, Ink);
        return image;
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static void RoundedBox(ref Image image, int x, int y, int width, int height, int radius, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, x + radius, y, width - 2 * radius, height, color);
        Raylib.ImageDrawRectangle(ref image, x, y + radius, width, height - 2 * radius, color);
        foreach (var (cx, cy) in new[] { (x + radius, y + radius), (x + width - radius - 1, y + radius),
                     (x + radius, y + height - radius - 1), (x + width - radius - 1, y + height - radius - 1) })
        {
            Raylib.ImageDrawCircle(ref image, cx, cy, radius, color);
        }
    }
}
