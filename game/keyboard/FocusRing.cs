using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>A frame of four bars on the top canvas, laid around a rectangle of the screen to show what the keyboard
/// points at. It never takes the pointer.</summary>
public sealed class FocusRing
{
    private const float Margin = 6f;
    private const float Thickness = 8f;

    private readonly Canvas _canvas;
    private readonly RectTransform _frame;

    /// <summary>A hidden frame of <paramref name="color"/> on <paramref name="canvas"/>.</summary>
    public FocusRing(Canvas canvas, string name, Color color)
    {
        _canvas = canvas;
        _frame = UiFactory.CreateRect(canvas.Transform, name);
        _frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        _frame.Pivot = Vector2.Zero;
        // Each bar spans one edge: anchored along it, as thick as the frame.
        Bar("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0.5f), color);
        Bar("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -0.5f), color);
        Bar("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 0f), color);
        Bar("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-0.5f, 0f), color);
        _frame.GameObject.SetActive(false);
    }

    /// <summary>Whether it is showing.</summary>
    public bool Visible => _frame.GameObject.ActiveSelf;

    /// <summary>The frame's rectangle.</summary>
    public RectTransform Frame => _frame;

    /// <summary>Shows the frame around <paramref name="screenRect"/> (pixels, origin bottom left).</summary>
    public void Around(ScreenRect screenRect)
    {
        var r = _canvas.ScreenToCanvas(screenRect);
        _frame.AnchoredPosition = new Vector2(r.X - Margin, r.Y - Margin);
        _frame.SizeDelta = new Vector2(r.Width + 2 * Margin, r.Height + 2 * Margin);
        _frame.GameObject.SetActive(true);
    }

    /// <summary>Hides the frame.</summary>
    public void Hide() => _frame.GameObject.SetActive(false);

    private void Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 inward, Color color)
    {
        var bar = UiFactory.CreateImage(_frame.Transform, name, color, cornerRadius: Thickness / 2f);
        var rect = bar.RectTransform!;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = new Vector2(0.5f);
        // As long as its edge, as thick as the frame: the bars meet flush at the corners.
        rect.SizeDelta = anchorMin.X != anchorMax.X ? new Vector2(0f, Thickness) : new Vector2(Thickness, 0f);
        rect.AnchoredPosition = inward * Thickness;
        bar.RaycastTarget = false;
    }
}
