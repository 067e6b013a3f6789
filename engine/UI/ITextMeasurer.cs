namespace Ormund.Engine.UI;

/// <summary>Measures text as the renderer will draw it. The desktop sets one that reads its font; without a window a
/// fixed-width estimate is used.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/> (same units as the size).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
