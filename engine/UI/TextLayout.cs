namespace Ormund.Engine.UI;

/// <summary>
/// Lines and segments of a parsed rich text at a font size, optionally wrapped at spaces to a width. Reused between
/// builds, so laying out again allocates nothing once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSegment> _segments = new();
    private readonly List<TextLine> _lines = new();

    /// <summary>Every segment, line by line.</summary>
    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>The lines.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Line count times the line height.</summary>
    public float Height { get; private set; }

    /// <summary>Lays <paramref name="runs"/> of <paramref name="text"/> out. Sprites are <paramref name="spriteSize"/>
    /// wide; with <paramref name="maxWidth"/> finite, lines break at spaces before they would pass it.</summary>
    public void Build(string text, IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float fontSize, bool bold,
        float spriteSize, float maxWidth = float.PositiveInfinity)
    {
        _segments.Clear();
        _lines.Clear();
        Width = 0;
        var lineStart = 0;
        var x = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    EndLine(ref lineStart, ref x);
                    break;
                case TextRunKind.Sprite:
                    if (x > 0 && x + spriteSize > maxWidth)
                    {
                        EndLine(ref lineStart, ref x);
                    }

                    _segments.Add(new TextSegment(run, run.Start, 0, x, spriteSize));
                    x += spriteSize;
                    break;
                default:
                    AddText(text, run, measurer, fontSize, bold || run.Bold, maxWidth, ref lineStart, ref x);
                    break;
            }
        }

        EndLine(ref lineStart, ref x);
        Height = _lines.Count * measurer.LineHeight(fontSize);
    }

    private void AddText(string text, TextRun run, ITextMeasurer measurer, float fontSize, bool bold, float maxWidth,
        ref int lineStart, ref float x)
    {
        var end = run.Start + run.Length;
        if (float.IsPositiveInfinity(maxWidth))
        {
            var w = measurer.MeasureWidth(text.AsSpan(run.Start, run.Length), fontSize, bold);
            _segments.Add(new TextSegment(run, run.Start, run.Length, x, w));
            x += w;
            return;
        }

        var i = run.Start;
        while (i < end)
        {
            // A word with the spaces after it.
            var j = i;
            while (j < end && text[j] != ' ')
            {
                j++;
            }

            var wordEnd = j;
            while (j < end && text[j] == ' ')
            {
                j++;
            }

            var wordWidth = measurer.MeasureWidth(text.AsSpan(i, wordEnd - i), fontSize, bold);
            if (x > 0 && x + wordWidth > maxWidth)
            {
                EndLine(ref lineStart, ref x);
            }

            var w = measurer.MeasureWidth(text.AsSpan(i, j - i), fontSize, bold);
            _segments.Add(new TextSegment(run, i, j - i, x, w));
            x += w;
            i = j;
        }
    }

    private void EndLine(ref int lineStart, ref float x)
    {
        _lines.Add(new TextLine(lineStart, _segments.Count - lineStart, x));
        Width = MathF.Max(Width, x);
        lineStart = _segments.Count;
        x = 0;
    }
}
