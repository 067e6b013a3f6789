namespace Ormund.Engine.UI;

/// <summary>A piece of laid-out text on one line: characters of the source, or a sprite.</summary>
/// <param name="Run">The parsed run it comes from (kind, colour, boldness, sprite index).</param>
/// <param name="Start">First source character (text segments).</param>
/// <param name="Length">Number of source characters (text segments).</param>
/// <param name="X">Left edge from the line's start, in font units.</param>
/// <param name="Width">Width in font units.</param>
public readonly record struct TextSegment(TextRun Run, int Start, int Length, float X, float Width);
