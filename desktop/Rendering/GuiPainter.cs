using System.Numerics;
using Ormund.Engine.ImmediateGui;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;

namespace Caldrake.Desktop.Rendering;

/// <summary>Draws the immediate-mode GUI's recorded commands; GUI pixels are Raylib's (top-left origin).</summary>
internal sealed class GuiPainter
{
    private readonly FontSet _fonts;

    public GuiPainter(FontSet fonts) => _fonts = fonts;

    public void Paint(IReadOnlyList<GuiCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            if (c.Kind == GuiCommandKind.Box)
            {
                if (c.CornerRadius > 0 && r.Width > 0 && r.Height > 0)
                {
                    Raylib.DrawRectangleRounded(r, Math.Min(1f, c.CornerRadius * 2 / MathF.Min(r.Width, r.Height)), 6, ToRaylib(c.Color));
                }
                else
                {
                    Raylib.DrawRectangleRec(r, ToRaylib(c.Color));
                }

                continue;
            }

            if (string.IsNullOrEmpty(c.Text))
            {
                continue;
            }

            var width = _fonts.MeasureWidth(c.Text, c.FontSize, bold: true);
            var height = _fonts.LineHeight(c.FontSize);
            var alignX = (int)c.Alignment % 3 * 0.5f;
            var alignY = (int)c.Alignment / 3 * 0.5f;
            var at = new Vector2(r.X + (r.Width - width) * alignX, r.Y + (r.Height - height) * alignY);
            _fonts.Draw(c.Text, at, c.FontSize, bold: true, ToRaylib(c.Color));
        }
    }
}
