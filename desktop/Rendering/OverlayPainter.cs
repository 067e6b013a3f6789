using Ormund.Engine.Rendering;
using Raylib_cs;
using EngineColor = Ormund.Engine.Core.Color;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// What the hosts draw themselves, outside any scene: the error card's backdrop and boxes, the replay's status bar in
/// the window library's own small font. Rectangles are window pixels with the origin at the top left, as the window
/// library counts them.
/// </summary>
internal static class OverlayPainter
{
    // Corner segments of a rounded box: enough that a 620-pixel card's corners look round, few enough to be cheap.
    private const int CornerSegments = 8;

    public static void Clear(EngineColor colour) => Raylib.ClearBackground(RaylibConvert.ToRaylib(colour));

    /// <summary>A box whose corners are rounded by <paramref name="roundness"/> of its shorter side (0 to 1).</summary>
    public static void RoundedBox(ScreenRect box, float roundness, EngineColor colour) =>
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), roundness, CornerSegments,
            RaylibConvert.ToRaylib(colour));

    public static void Box(int x, int y, int width, int height, EngineColor colour) =>
        Raylib.DrawRectangle(x, y, width, height, RaylibConvert.ToRaylib(colour));

    /// <summary>Text in the window library's built-in font, <paramref name="size"/> pixels high, from its top left.</summary>
    public static void PlainText(string text, int x, int y, int size, EngineColor colour) =>
        Raylib.DrawText(text, x, y, size, RaylibConvert.ToRaylib(colour));

    /// <summary>How wide <see cref="PlainText"/> draws <paramref name="text"/>, in pixels.</summary>
    public static int PlainTextWidth(string text, int size) => Raylib.MeasureText(text, size);
}
