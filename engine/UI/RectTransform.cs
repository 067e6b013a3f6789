using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle: anchors (fractions of the parent) give the
/// reference area, <see cref="SizeDelta"/> adds to its size, <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> from its reference point. Canvas units, y up. On top of the layout, the object's
/// <see cref="Transform.LocalPosition"/> (x, y) is an extra offset in canvas units and its
/// <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about the pivot, so transform
/// tweens move, pop and shrink UI elements. (The transform's world position means nothing for UI; use
/// <see cref="CanvasPosition"/> and <see cref="ScreenPosition"/>.)
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    /// <summary>Upper-right anchor, fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point the element is placed by and scales about, fractions of its own rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>Pivot offset from its anchor reference point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' area, canvas units (with equal anchors, the size itself).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Extra scale from press feedback; 1 at rest.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>The laid-out rectangle in the parent's frame (canvas units, before offset and scale).</summary>
    public ScreenRect Rect => Resolve().Rect;

    /// <summary>The laid-out size.</summary>
    public Vector2 Size
    {
        get
        {
            var r = Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>The rectangle as drawn, in canvas units.</summary>
    public ScreenRect CanvasRect => Resolve().CanvasRect;

    /// <summary>The rectangle as drawn, in screen pixels (origin bottom left) for an overlay canvas.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var p = Resolve();
            return p.Canvas.CanvasToScreen(p.CanvasRect);
        }
    }

    /// <summary>The canvas the element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => UiNode.Resolve(Transform, out var p) ? p.Canvas : null;

    /// <summary>The pivot as drawn, in canvas units. Setting it changes the transform's local offset.</summary>
    public Vector2 CanvasPosition
    {
        get => Resolve().CanvasPivot;
        set
        {
            var p = Resolve();
            var target = p.ParentToCanvas.Invert(value) - p.PivotPosition;
            Transform.LocalPosition = new Vector3(target, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The pivot as drawn, in screen pixels (origin bottom left). Setting it changes the transform's local
    /// offset.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = Resolve();
            return p.Canvas.CanvasToScreen(p.CanvasPivot);
        }
        set => CanvasPosition = Resolve().Canvas.ScreenToCanvas(value);
    }

    /// <summary>The element's placement; throws when it is not under a canvas.</summary>
    public UiPlacement Resolve() => UiNode.Resolve(Transform, out var p)
        ? p
        : throw new InvalidOperationException($"\"{GameObject.Name}\" is not under a canvas");

    /// <summary>Sets both anchors.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>Anchors to one point of the parent (fractions) with a fixed size, the pivot at that point too, placed
    /// <paramref name="offset"/> from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        SetAnchors(anchor, anchor);
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Sets the laid-out width, whatever the anchors.</summary>
    public void SetWidth(float width)
    {
        var parentWidth = Resolve().Rect.Width - SizeDelta.X;
        SizeDelta = SizeDelta with { X = width - parentWidth };
    }

    /// <summary>Sets the laid-out height, whatever the anchors.</summary>
    public void SetHeight(float height)
    {
        var parentHeight = Resolve().Rect.Height - SizeDelta.Y;
        SizeDelta = SizeDelta with { Y = height - parentHeight };
    }

    /// <summary>Whether a screen point (pixels) lies inside the drawn rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
