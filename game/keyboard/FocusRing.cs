using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>A rounded outline on the top canvas, laid around a rectangle of the screen to show what the keyboard
/// points at. It never takes the pointer.</summary>
public sealed class FocusRing
{
    private const float Margin = 10f;

    private readonly Canvas _canvas;
    private readonly Image _ring;

    /// <summary>A hidden ring of <paramref name="color"/> on <paramref name="canvas"/>.</summary>
    public FocusRing(Canvas canvas, string name, Color color)
    {
        _canvas = canvas;
        _ring = UiFactory.CreateImage(canvas.Transform, name, Color.Clear, cornerRadius: 22f);
        _ring.OutlineWidth = 7f;
        _ring.OutlineColor = color;
        _ring.RaycastTarget = false;
        var rect = _ring.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        _ring.GameObject.SetActive(false);
    }

    /// <summary>The outline's image.</summary>
    public Image Image => _ring;

    /// <summary>Whether it is showing.</summary>
    public bool Visible => _ring.GameObject.ActiveSelf;

    /// <summary>Shows the ring around <paramref name="screenRect"/> (pixels, origin bottom left).</summary>
    public void Around(ScreenRect screenRect)
    {
        var r = _canvas.ScreenToCanvas(screenRect);
        var rect = _ring.RectTransform!;
        rect.AnchoredPosition = new Vector2(r.X - Margin, r.Y - Margin);
        rect.SizeDelta = new Vector2(r.Width + 2 * Margin, r.Height + 2 * Margin);
        _ring.GameObject.SetActive(true);
    }

    /// <summary>Hides the ring.</summary>
    public void Hide() => _ring.GameObject.SetActive(false);
}
