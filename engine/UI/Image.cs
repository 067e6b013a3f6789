using Ormund.Engine.Core;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.UI;

/// <summary>
/// A filled rectangle on a canvas: a solid colour with rounded corners and an optional outline, or a sprite tinted by
/// the colour; optionally filled only partly (health bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture shown, or null for a solid colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of a solid image, canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width, canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Draws only the outline, a rounded frame of <see cref="OutlineWidth"/> in <see cref="OutlineColor"/>
    /// around the rectangle, with the inside left clear.</summary>
    public bool Hollow { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Keep a sprite's square shape inside a non-square rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>How much is shown, 0 to 1 (clamped); see <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount is shown.</summary>
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Fill from the right, top, or anticlockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The visible part of <paramref name="rect"/> for a horizontal or vertical fill (the whole rectangle
    /// otherwise).</summary>
    public ScreenRect FilledRect(ScreenRect rect)
    {
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                var w = rect.Width * _fillAmount;
                return new ScreenRect(FillFromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
            }
            case ImageFillMethod.Vertical:
            {
                var h = rect.Height * _fillAmount;
                return new ScreenRect(rect.X, FillFromEnd ? rect.YMax - h : rect.Y, rect.Width, h);
            }
            default:
                return rect;
        }
    }
}
