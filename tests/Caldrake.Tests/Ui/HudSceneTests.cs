using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Rendering;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

public sealed class HudSceneTests
{
    [Fact]
    public void The_scene_labels_receive_the_storage_and_follow_the_loaded_progress()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 2);
        preferences.SetInt("MONEY", 340);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        var labels = game.Scene.Objects.SelectMany(o => o.Components).ToList();
        var level = labels.OfType<LevelLabelUI>().Single().GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        var money = labels.OfType<MoneyLabelUI>().Single().GameObject.GetComponentInChildren<Label>(includeInactive: true)!;

        Assert.Equal("Level 3", level.Text);
        Assert.Equal("340<sprite=16/>", money.Text);

        game.Game.Storage.Money.Value = 440;
        game.Host.RunSeconds(MoneyLabelUI.MaxCountSeconds + 0.1f);
        Assert.Equal("440<sprite=16/>", money.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99_999)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(int.MaxValue)]
    public void The_level_label_fits_its_box_and_clears_the_money_for_any_level(int index)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", int.MaxValue);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        game.Host.RunFrames(2);

        // The player reaches the level during play, after the label was fitted to level 1.
        game.Game.Storage.LevelIndex.Value = index;

        AssertLevelLabelFits(game, index);
    }

    [Fact]
    public void The_level_label_fits_its_box_again_when_the_windows_fonts_arrive()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Game.Storage.LevelIndex.Value = 99_999;
        game.Host.RunFrames(2);

        // The window's fonts come with its first drawn frame, here wider than the estimate the label was fitted with.
        UiSystem.Of(game.Scene).TextMeasurer = new WideMeasurer();
        game.Host.Tick();

        AssertLevelLabelFits(game, 99_999);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_shop_buttons_sit_at_either_end_of_the_turn_banners_row_on_screen_and_apart_with_their_prices_inside(
        int width, int height)
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Scene.Screen.Resize(width, height);
        var canvas = game.Game.Canvas;
        var turn = game.Game.Canvas.StatesBanner.GameObject.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var pair = Rect(canvas.RevealPair!.Button!);
        var peek = Rect(canvas.Peek!.Button!);
        var hire = Rect(canvas.Hire!.Button!);

        foreach (var rect in new[] { turn, pair, peek, hire })
            Assert.True(rect.X >= 0 && rect.XMax <= width && rect.Y >= 0 && rect.YMax <= height, $"{rect} leaves the {width}x{height} screen");
        Assert.True(pair.XMax < turn.X && turn.XMax < peek.X, $"{pair}, {turn} and {peek} overlap");
        Assert.Equal(peek, hire); // the start screen's aid where the match's will be
    }

    [Fact]
    public void The_longest_price_fits_its_button_in_a_readable_font()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 10_000);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        game.AnswerConsent();
        game.Host.RunSeconds(0.2f);
        var hire = game.Game.Canvas.Hire!;
        var label = hire.Button!.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;

        Assert.Equal("Hire 1000<sprite=16/>", label.Text);
        var room = hire.Button.GetComponent<RectTransform>()!.Rect.Width;
        Assert.True(label.PreferredWidth <= room - 8f, $"{label.PreferredWidth} wide price on a {room} wide button");
        Assert.True(label.FontSize >= 22f, $"{label.FontSize} px is too small to read");
    }

    private static ScreenRect Rect(Button button) => button.GetComponent<RectTransform>()!.ScreenRect;

    private static void AssertLevelLabelFits(FlowHarness game, int index)
    {
        var components = game.Scene.Objects.SelectMany(o => o.Components).ToList();
        var levelBox = components.OfType<LevelLabelUI>().Single().GetComponent<RectTransform>()!;
        var level = levelBox.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        var moneyBox = components.OfType<MoneyLabelUI>().Single().GetComponent<RectTransform>()!;

        Assert.EndsWith(((long)index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), level.Text);
        Assert.True(level.PreferredWidth <= levelBox.Rect.Width, $"{level.PreferredWidth} wide text in a {levelBox.Rect.Width} wide box");
        Assert.True(levelBox.Rect.X + levelBox.Rect.Width < moneyBox.Rect.X, "the level box stays clear of the money box");
        Assert.True(level.FontSize >= 24f, $"{level.FontSize} px is too small to read");
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer _estimate = new();

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            1.3f * _estimate.MeasureWidth(text, fontSize, bold);

        public float LineHeight(float fontSize) => _estimate.LineHeight(fontSize);
    }
}
