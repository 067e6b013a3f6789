using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>A rounded frame on the top canvas, laid around a rectangle of the screen with corners that follow the
/// rounding of what it surrounds, to show what the keyboard points at. It never takes the pointer.</summary>
public sealed class FocusRing
{
    private const float Margin = 6f;
    private const float Thickness = 8f;

    private readonly Canvas _canvas;
    private readonly RectTransform _frame;
    private readonly Image _line;

    /// <summary>A hidden frame of <paramref name="color"/> on <paramref name="canvas"/>.</summary>
    public FocusRing(Canvas canvas, string name, Color color)
    {
        _canvas = canvas;
        _frame = UiFactory.CreateRect(canvas.Transform, name);
        _frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        _frame.Pivot = Vector2.Zero;
        _line = UiFactory.CreateImage(_frame.Transform, "Line", color);
        _line.RectTransform!.Stretch();
        _line.Hollow = true;
        _line.OutlineWidth = Thickness;
        _line.OutlineColor = color;
        _line.RaycastTarget = false;
        _frame.GameObject.SetActive(false);
    }

    /// <summary>Whether it is showing.</summary>
    public bool Visible => _frame.GameObject.ActiveSelf;

    /// <summary>The frame's rectangle.</summary>
    public RectTransform Frame => _frame;

    /// <summary>Shows the frame around <paramref name="screenRect"/> (pixels, origin bottom left), whose corners
    /// are rounded by <paramref name="cornerRadius"/> canvas units.</summary>
    public void Around(ScreenRect screenRect, float cornerRadius = 0f)
    {
        var r = _canvas.ScreenToCanvas(screenRect);
        var outside = Margin + Thickness;
        _frame.AnchoredPosition = new Vector2(r.X - outside, r.Y - outside);
        _frame.SizeDelta = new Vector2(r.Width + 2 * outside, r.Height + 2 * outside);
        // Concentric with the surrounded corners: their radius grows by the gap and the line.
        _line.CornerRadius = cornerRadius > 0f ? cornerRadius + outside : Thickness / 2f;
        _frame.GameObject.SetActive(true);
    }

    /// <summary>The corner radius of the frame's line, canvas units.</summary>
    public float CornerRadius => _line.CornerRadius;

    /// <summary>Hides the frame.</summary>
    public void Hide() => _frame.GameObject.SetActive(false);
}
