namespace Ormund.Engine.UI;

/// <summary>One laid-out line: a range of <see cref="TextLayout.Segments"/> and its width.</summary>
public readonly record struct TextLine(int FirstSegment, int SegmentCount, float Width);
