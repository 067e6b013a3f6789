using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Keyboard;

/// <summary>A rounded frame on the top canvas, laid around a rectangle of the screen with corners that follow the
/// rounding of what it surrounds, to show what the keyboard points at. Its bright line runs between two dark edges, so
/// it stands apart from any ground by lightness, not only by hue (a yellow ring on the pale grass all but vanishes to a
/// player who sees no difference of red and green). It never takes the pointer.</summary>
public sealed class FocusRing
{
    private const float Margin = 4f;
    private const float Thickness = 6f;
    private const float Edge = 2f;

    private static readonly Color EdgeColor = new(0.06f, 0.06f, 0.12f, 0.9f);

    private readonly Canvas _canvas;
    private readonly RectTransform _frame;
    private readonly Image _line;
    private readonly Image _edge;

    /// <summary>A hidden frame of <paramref name="color"/> on <paramref name="canvas"/>.</summary>
    public FocusRing(Canvas canvas, string name, Color color)
    {
        _canvas = canvas;
        _frame = UiFactory.CreateRect(canvas.Transform, name);
        _frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        _frame.Pivot = Vector2.Zero;
        _edge = Hollow(_frame.Transform, "Edge", EdgeColor, Thickness + 2 * Edge, 0f);
        _line = Hollow(_frame.Transform, "Line", color, Thickness, Edge);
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
        var outside = Margin + Thickness + 2 * Edge;
        _frame.AnchoredPosition = new Vector2(r.X - outside, r.Y - outside);
        _frame.SizeDelta = new Vector2(r.Width + 2 * outside, r.Height + 2 * outside);
        // Concentric with the surrounded corners: their radius grows by the gap and the lines.
        _edge.CornerRadius = cornerRadius > 0f ? cornerRadius + outside : (Thickness + 2 * Edge) / 2f;
        _line.CornerRadius = cornerRadius > 0f ? cornerRadius + outside - Edge : Thickness / 2f;
        _frame.GameObject.SetActive(true);
    }

    /// <summary>The corner radius of the frame's line, canvas units.</summary>
    public float CornerRadius => _line.CornerRadius;

    /// <summary>Hides the frame.</summary>
    public void Hide() => _frame.GameObject.SetActive(false);

    private static Image Hollow(Transform parent, string name, Color color, float width, float inset)
    {
        var line = UiFactory.CreateImage(parent, name, color);
        line.RectTransform!.Stretch(inset);
        line.Hollow = true;
        line.OutlineWidth = width;
        line.OutlineColor = color;
        line.RaycastTarget = false;
        return line;
    }
}
