using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs;
    }

    private static string Describe(string text) => string.Join(" | ", Parse(text).Select(r => r.Kind switch
    {
        TextRunKind.Sprite => $"sprite {r.SpriteIndex}" + (r.Color is { } c ? $" {c.R:0.##},{c.G:0.##},{c.B:0.##}" : ""),
        TextRunKind.LineBreak => "break",
        _ => $"'{r.Slice(text)}'" + (r.Color is { } c ? $" {c.R:0.##},{c.G:0.##},{c.B:0.##},{c.A:0.##}" : "") + (r.Bold ? " bold" : ""),
    }));

    [Theory]
    [InlineData("+100<sprite=16/>", "'+100' | sprite 16")]
    [InlineData("+25<sprite=16>", "'+25' | sprite 16")]
    [InlineData("<sprite=3> x <sprite=\"4\" />", "sprite 3 | ' x ' | sprite 4")]
    [InlineData("Level 1", "'Level 1'")]
    [InlineData("<color=#FF0000>red</color> plain", "'red' 1,0,0,1 | ' plain'")]
    [InlineData("<color=#00FF0080>half</color>", "'half' 0,1,0,0.5")]
    [InlineData("<color=green>Ok!</color>", "'Ok!' 0,0.5,0,1")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>d", "'a' 1,0,0,1 | 'b' 0,0,1,1 | 'c' 1,0,0,1 | 'd'")]
    [InlineData("<color=red>+5<sprite=16/></color>", "'+5' 1,0,0,1 | sprite 16 1,0,0")]
    [InlineData("<b>Fight</b>!", "'Fight' bold | '!'")]
    [InlineData("one\ntwo", "'one' | break | 'two'")]
    [InlineData("a < b <unknown> <sprite=x>", "'a < b <unknown> <sprite=x>'")]
    [InlineData("<color=nope>x</color>", "'<color=nope>x'")]
    public void Tags_become_runs_and_anything_else_stays_text(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Plain_text_drops_tags_and_sprites()
    {
        Assert.Equal("Error! Not all pairs match!", RichText.PlainText("<color=red>Error! Not all pairs match!</color>"));
        Assert.Equal("+100", RichText.PlainText("+100<sprite=16/>"));
    }

    [Fact]
    public void Labels_measure_their_runs_with_the_scene_measure_and_sprites_one_font_size_wide()
    {
        var ui = new UiScene();
        var label = UiFactory.CreateLabel(ui.Root, "money", "+100<sprite=16/>", fontSize: 40f);
        label.SpriteScale = 1f;
        var measure = new EstimatedTextMeasurer();
        Assert.Equal(measure.MeasureWidth("+100", 40f, true) + 40f, label.PreferredWidth, 3);

        label.Text = "line one\nlonger line two";
        Assert.Equal(measure.MeasureWidth("longer line two", 40f, true), label.PreferredWidth, 3);
        Assert.Equal(2 * measure.LineHeight(40f), label.PreferredHeight, 3);
    }

    [Fact]
    public void Wrapped_labels_break_at_spaces_within_their_width()
    {
        var ui = new UiScene();
        var label = UiFactory.CreateLabel(ui.Root, "review", "Do you like the game so far?", fontSize: 10f);
        label.WordWrap = true;
        var layout = label.Layout(80f);
        // 6.4 units a character: "Do you like " fits 80, "the game so " and "far?" follow.
        Assert.Equal(3, layout.Lines.Count);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 80f + 6.4f * 1.01f));
        var first = layout.Lines[0];
        var text = string.Concat(Enumerable.Range(first.FirstSegment, first.SegmentCount)
            .Select(i => label.Text.Substring(layout.Segments[i].Start, layout.Segments[i].Length)));
        Assert.Equal("Do you like ", text);
    }
}
