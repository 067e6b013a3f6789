namespace Ormund.Engine.UI;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole.</summary>
    None = 0,

    /// <summary>From the left edge to the right (or the other way with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge up (or down from the top).</summary>
    Vertical = 2,

    /// <summary>A pie clockwise from the top (or anticlockwise).</summary>
    Radial = 3,
}
