using Ormund.Engine.Core;

namespace Ormund.Engine.UI;

/// <summary>One piece of parsed rich text. Text runs refer to a range of the source string (no copies).</summary>
/// <param name="Kind">Text, sprite or line break.</param>
/// <param name="Start">First character of the range in the source (text runs).</param>
/// <param name="Length">Number of characters (text runs).</param>
/// <param name="SpriteIndex">Sprite sheet index (sprite runs).</param>
/// <param name="Color">Colour from an enclosing colour tag, or null for the label's colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, int SpriteIndex, Color? Color, bool Bold)
{
    /// <summary>The run's characters in <paramref name="source"/>.</summary>
    public ReadOnlySpan<char> Slice(string source) => source.AsSpan(Start, Length);
}
