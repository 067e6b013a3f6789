using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// Resolves where a UI object lies. An object without a <see cref="RectTransform"/> under a canvas behaves as one
/// stretched over its parent with a centred pivot, so plain grouping nodes still move and scale their children.
/// </summary>
internal static class UiNode
{
    public static bool Resolve(Transform transform, out UiPlacement placement)
    {
        var own = transform.GameObject.GetComponent<Canvas>();
        if (own is not null)
        {
            var canvasRect = own.Rect;
            placement = new UiPlacement(canvasRect, new Vector2(canvasRect.X + canvasRect.Width * 0.5f, canvasRect.Y + canvasRect.Height * 0.5f),
                UiAffine.Identity, UiAffine.Identity, own);
            return true;
        }

        var parent = transform.Parent;
        if (parent is null || !Resolve(parent, out var up))
        {
            placement = default;
            return false;
        }

        Place(transform, up.Rect, up.ToCanvas, out var rect, out var pivotPos, out var toCanvas);
        placement = new UiPlacement(rect, pivotPos, up.ToCanvas, toCanvas, up.Canvas);
        return true;
    }

    /// <summary>Lays a child out in its parent's rectangle and frame.</summary>
    public static void Place(Transform t, ScreenRect parentRect, UiAffine parentToCanvas, out ScreenRect rect,
        out Vector2 pivotPos, out UiAffine toCanvas)
    {
        var r = t.GameObject.GetComponent<RectTransform>();
        var anchorMin = r?.AnchorMin ?? Vector2.Zero;
        var anchorMax = r?.AnchorMax ?? Vector2.One;
        var pivot = r?.Pivot ?? new Vector2(0.5f);
        var pMin = new Vector2(parentRect.X, parentRect.Y);
        var pSize = new Vector2(parentRect.Width, parentRect.Height);
        var aMin = pMin + anchorMin * pSize;
        var aMax = pMin + anchorMax * pSize;
        var size = aMax - aMin + (r?.SizeDelta ?? Vector2.Zero);
        pivotPos = aMin + (aMax - aMin) * pivot + (r?.AnchoredPosition ?? Vector2.Zero);
        var origin = pivotPos - pivot * size;
        rect = new ScreenRect(origin.X, origin.Y, size.X, size.Y);
        var local = t.LocalPosition;
        var s = new Vector2(t.LocalScale.X, t.LocalScale.Y) * (r?.FeedbackScale ?? 1f);
        toCanvas = parentToCanvas.Then(new UiAffine(s, pivotPos + new Vector2(local.X, local.Y) - pivotPos * s));
    }
}
