using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

// The estimate measures a bold character as 0.64 of the font size, a line as 1.2.
public sealed class TextFittingTests
{
    private readonly UiScene _ui = new();

    private Label Label(string text, Vector2 box, float size = 40f, bool wrap = false)
    {
        var label = UiFactory.CreateLabel(_ui.Root, "label", text, size);
        label.RectTransform!.Place(new Vector2(0.5f), box);
        label.WordWrap = wrap;
        return label;
    }

    [Theory]
    // 10 characters at 40 are 256 wide: they fit 300 as they are, and 128 at half the size.
    [InlineData(300f, 40f)]
    [InlineData(128f, 20f)]
    // Never below the floor, even when the text stays too wide.
    [InlineData(60f, Ormund.Engine.UI.Label.DefaultMinFontSize)]
    public void An_unwrapped_text_shrinks_to_its_box_width_down_to_the_floor(float width, float drawn)
    {
        var label = Label("ABCDEFGHIJ", new Vector2(width, 60f));

        var layout = label.Layout(label.RectTransform!.Rect.Width);

        Assert.Equal(drawn, label.FittedFontSize, 0.5f);
        Assert.True(layout.Width <= width + 0.5f || drawn == Ormund.Engine.UI.Label.DefaultMinFontSize, $"{layout.Width} in {width}");
        Assert.Equal(256f, label.PreferredWidth, 0.01f);
    }

    [Fact]
    public void A_wrapped_text_shrinks_until_its_lines_fit_the_box_height()
    {
        var label = Label("one two three four five six seven eight", new Vector2(200f, 100f), wrap: true);

        var layout = label.Layout(200f);

        Assert.True(label.FittedFontSize < 40f);
        Assert.True(layout.Height <= 100.5f, $"{layout.Lines.Count} lines, {layout.Height} tall");
        Assert.True(layout.Width <= 200.5f);
    }

    [Fact]
    public void A_box_grows_with_a_longer_text_up_to_its_widest_and_keeps_its_width_for_a_short_one()
    {
        var button = UiFactory.CreateButton(_ui.Root, "button", "Go", Color.White, new Vector2(200f, 80f), 40f);
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        GrowWithText.On(button, maxWidth: 400f, padding: 10f);
        var box = button.GetComponent<RectTransform>()!;
        Assert.Equal(200f, box.Rect.Width, 0.01f);

        // 8 characters: 204.8 wide and 10 on each side.
        label.Text = "ABCDEFGH";
        _ui.Host.Tick();
        Assert.Equal(224.8f, box.Rect.Width, 0.1f);

        label.Text = "ABCDEFGHIJKLMNOPQRST";
        _ui.Host.Tick();
        Assert.Equal(400f, box.Rect.Width, 0.01f);
        label.Layout(box.Rect.Width);
        Assert.True(label.FittedFontSize < 40f);

        label.Text = "Go";
        _ui.Host.Tick();
        Assert.Equal(200f, box.Rect.Width, 0.01f);
    }
}
