using System.Globalization;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>
/// What a player would see wrong with the texts on screen: a text wider than its box (or, wrapped, taller), a text
/// drawn under <see cref="SmallestPixels"/>, a text past the edge of the window, the drawn text of two labels of one
/// screen over each other, or a text under a picture of its screen drawn after it that is not its own background. A
/// screen is what hangs from one child of the canvas (the result screen, a menu): one screen over another hides it on
/// purpose. Reads the labels as the renderer draws them: the overlay canvases' draw lists, laid out at the drawn width.
/// </summary>
internal static class TextFitCheck
{
    public const float SmallestPixels = 12f;

    private const float Slack = 1f;

    public static List<string> Problems(Scene scene, string screen)
    {
        var problems = new List<string>();
        var items = new List<UiDrawItem>();
        foreach (var canvas in UiSystem.Of(scene).Canvases.Where(c => c.IsActiveAndEnabled && c.RenderMode == CanvasRenderMode.Overlay))
        {
            items.Clear();
            canvas.CollectDrawList(items);
            var inks = new List<(Label Label, ScreenRect Ink)>();
            var canvasArea = canvas.Rect.Width * canvas.Rect.Height;
            foreach (var item in items)
            {
                if (item.Graphic is Image cover && item.Alpha >= 0.05f && item.Rect.Width * item.Rect.Height < canvasArea * 0.8f)
                {
                    foreach (var (under, _) in inks.Where(i => Overlap(i.Ink, item.Rect) && !IsAncestor(cover.Transform, i.Label.Transform) &&
                        ReferenceEquals(ScreenOf(i.Label, canvas), ScreenOf(cover, canvas))))
                    {
                        problems.Add($"{screen}: \"{under.Text}\" is under {Path(cover)}");
                    }
                }

                if (item.Graphic is not Label label || item.Alpha < 0.05f || label.Text.Trim().Length == 0 ||
                    MathF.Abs(item.Scale.X - 1f) > 0.02f || MathF.Abs(item.Scale.Y - 1f) > 0.02f)
                {
                    continue;
                }

                var layout = label.Layout(item.Rect.Width);
                var name = $"{screen}: {Path(label)} \"{label.Text}\"";
                if (layout.Width > item.Rect.Width + Slack)
                {
                    problems.Add($"{name} is {Whole(layout.Width)} wide in a box {Whole(item.Rect.Width)} wide");
                }

                if (label.WordWrap && layout.Height > item.Rect.Height + Slack)
                {
                    problems.Add($"{name} is cut: {Whole(layout.Height)} tall in a box {Whole(item.Rect.Height)} tall");
                }

                var pixels = label.FittedFontSize * canvas.ScaleFactor;
                if (pixels < SmallestPixels - 0.01f)
                {
                    problems.Add($"{name} is drawn {pixels.ToString("0.#", CultureInfo.InvariantCulture)} px high");
                }

                var ink = Ink(label, layout, item.Rect);
                var screenRect = canvas.Rect;
                if (ink.X < screenRect.X - Slack || ink.Y < screenRect.Y - Slack || ink.X + ink.Width > screenRect.X + screenRect.Width + Slack ||
                    ink.Y + ink.Height > screenRect.Y + screenRect.Height + Slack)
                {
                    problems.Add($"{name} reaches past the edge of the window");
                }

                inks.Add((label, ink));
            }

            for (var i = 0; i < inks.Count; i++)
            {
                for (var j = i + 1; j < inks.Count; j++)
                {
                    if (Overlap(inks[i].Ink, inks[j].Ink) && ReferenceEquals(ScreenOf(inks[i].Label, canvas), ScreenOf(inks[j].Label, canvas)))
                    {
                        problems.Add($"{screen}: \"{inks[i].Label.Text}\" and \"{inks[j].Label.Text}\" overlap");
                    }
                }
            }
        }

        return problems;
    }

    // The drawn text's own rectangle, placed in its box by its alignment (canvas units, y up).
    private static ScreenRect Ink(Label label, TextLayout layout, ScreenRect box)
    {
        var alignX = (int)label.Alignment % 3 * 0.5f;
        var alignY = (int)label.Alignment / 3 * 0.5f;
        var top = box.Y + box.Height - (box.Height - layout.Height) * alignY;
        return new ScreenRect(box.X + (box.Width - layout.Width) * alignX, top - layout.Height, layout.Width, layout.Height);
    }

    // Touching is not overlapping: a line's height includes the space above and below its letters.
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

    // The child of the canvas the graphic hangs from.
    private static Transform ScreenOf(Component graphic, Canvas canvas)
    {
        var t = graphic.Transform;
        while (t.Parent is not null && !ReferenceEquals(t.Parent, canvas.Transform))
        {
            t = t.Parent;
        }

        return t;
    }

    private static bool IsAncestor(Transform ancestor, Transform of)
    {
        for (var t = of.Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static string Whole(float value) => MathF.Ceiling(value).ToString(CultureInfo.InvariantCulture);

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }
}
