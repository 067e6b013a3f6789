using Ormund.Engine.UI;

namespace Caldrake.Settings;

/// <summary>Keeps a label's text inside its box: the font shrinks, a step at a time, until the text fits the box's
/// width (or, for wrapping text, its height), never below a floor that stays readable.</summary>
public static class TextFit
{
    private const float Step = 0.92f;

    /// <summary>Sets <paramref name="label"/>'s font to the largest size up to <paramref name="fontSize"/> at which
    /// its text fits <paramref name="width"/> × <paramref name="height"/> canvas units, but not below
    /// <paramref name="minimum"/>.</summary>
    public static void Fit(Label label, float width, float height, float fontSize, float minimum = 16f)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSize = fontSize;
        while (label.FontSize * Step >= minimum && !Fits(label, width, height))
        {
            label.FontSize *= Step;
        }
    }

    /// <summary>Whether <paramref name="label"/>'s text fits <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static bool Fits(Label label, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(label);
        var layout = label.Layout(width);
        return layout.Width <= width + 0.5f && layout.Height <= height + 0.5f;
    }
}
