using System.Numerics;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.UI;

/// <summary>Where a UI object lies, as resolved from its canvas down.</summary>
/// <param name="Rect">The laid-out rectangle in the parent's frame (canvas units, before the object's own offset
/// and scale).</param>
/// <param name="PivotPosition">The laid-out pivot point in the parent's frame.</param>
/// <param name="ParentToCanvas">Maps the parent's frame into the canvas.</param>
/// <param name="ToCanvas">Maps the object's own frame into the canvas (offset and scale included).</param>
/// <param name="Canvas">The canvas the object is drawn on.</param>
public readonly record struct UiPlacement(ScreenRect Rect, Vector2 PivotPosition, UiAffine ParentToCanvas, UiAffine ToCanvas, Canvas Canvas)
{
    /// <summary>The rectangle as drawn, in canvas units.</summary>
    public ScreenRect CanvasRect => ToCanvas.Apply(Rect);

    /// <summary>The pivot as drawn, in canvas units.</summary>
    public Vector2 CanvasPivot => ToCanvas.Apply(PivotPosition);
}
