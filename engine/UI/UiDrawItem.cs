using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.UI;

/// <summary>One graphic of a canvas's draw list.</summary>
/// <param name="Graphic">What to draw.</param>
/// <param name="Rect">Its rectangle as drawn, canvas units.</param>
/// <param name="Scale">Accumulated scale of its frame (for font sizes, radii and outlines).</param>
/// <param name="Alpha">Its colour's alpha times every enclosing group's alpha.</param>
/// <param name="Tint">Colour multiplier from enclosing buttons (pressed or disabled look).</param>
/// <param name="RaycastTarget">Whether it takes pointer input (its own flag and every enclosing group's).</param>
/// <param name="Interactable">Whether every enclosing group lets it be used.</param>
public readonly record struct UiDrawItem(Graphic Graphic, ScreenRect Rect, Vector2 Scale, float Alpha, Color Tint, bool RaycastTarget,
    bool Interactable);
