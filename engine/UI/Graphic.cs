using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.UI;

/// <summary>
/// Something drawn on a canvas in its object's rectangle: an <see cref="Image"/> or a <see cref="Label"/>. Its colour
/// can be tweened (it is an <see cref="ITweenable{T}"/> of <see cref="Color"/>). Raycast targets take pointer input:
/// they make <see cref="UiSystem.IsPointerOverUI"/> true and block what lies under them.
/// </summary>
public abstract class Graphic : Component, ITweenable<Color>
{
    /// <summary>The colour (an image's tint, a label's text colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it takes pointer input.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle component, or null when the object has none (it then fills its parent).</summary>
    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    Color ITweenable<Color>.TweenValue
    {
        get => Color;
        set => Color = value;
    }
}
