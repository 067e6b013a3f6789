namespace Ormund.Engine.UI;

/// <summary>Space inside a layout's edges, canvas units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same padding on every side.</summary>
    public static UiPadding All(float value) => new(value, value, value, value);
}
