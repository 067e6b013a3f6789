namespace Ormund.Engine.UI;

/// <summary>A window-free text measure: every character 0.6 (bold 0.64) of the font size wide, lines 1.2 apart.
/// Close to a bold sans-serif font on average, so layouts built without a window look about right.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.64f : 0.6f);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
