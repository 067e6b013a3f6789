using System.Numerics;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using static Caldrake.Desktop.Tests.Rendering.ColorMatch;
using EngineColor = Ormund.Engine.Core.Color;

namespace Caldrake.Desktop.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class CanvasDrawingTests(DisplayFixture display)
{
    private static readonly EngineColor Red = new(1, 0, 0);
    private static readonly EngineColor Blue = new(0, 0, 1);

    /// <summary>Top-left pixel rectangle of a canvas rectangle on a 540 × 960 window (scale 0.75).</summary>
    private static (int X, int Y, int W, int H) Pixels(ScreenRect canvasRect) =>
        ((int)(canvasRect.X * 0.75f), (int)(960 - canvasRect.YMax * 0.75f), (int)(canvasRect.Width * 0.75f), (int)(canvasRect.Height * 0.75f));

    [SkippableFact]
    public void Images_fill_partly_stack_in_hierarchy_order_and_fade_with_their_group()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var canvas = UiFactory.CreateCanvas(scene);
        var bar = UiFactory.CreateImage(canvas.Transform, "bar", Red, new Vector2(400, 100));
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var under = UiFactory.CreateImage(canvas.Transform, "under", Red, new Vector2(200, 200));
        under.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        var over = UiFactory.CreateImage(canvas.Transform, "over", Blue, new Vector2(100, 100));
        over.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        var faded = UiFactory.CreateImage(canvas.Transform, "faded", EngineColor.White, new Vector2(200, 200));
        faded.RectTransform!.AnchoredPosition = new Vector2(0, -300);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        window.Run(scene, 1, "images");

        var (bx, by, bw, bh) = Pixels(bar.RectTransform!.CanvasRect);
        Assert.True(Near(window.Pixel(bx + bw / 8, by + bh / 2), Red));
        Assert.False(Near(window.Pixel(bx + bw * 3 / 4, by + bh / 2), Red));
        Assert.True(Near(window.Pixel(270, 480 - 225), Blue), Show(window.Pixel(270, 480 - 225)));
        Assert.True(Near(window.Pixel(270 - 60, 480 - 225), Red));
        var half = window.Pixel(270, 480 + 225);
        Assert.InRange(half.R, 120, 150);

        group.Alpha = 0f;
        bar.FillAmount = 1f;
        window.Run(scene, 1);
        Assert.True(Near(window.Pixel(bx + bw * 3 / 4, by + bh / 2), Red));
        Assert.InRange(window.Pixel(270, 480 + 225).R, 0, 40);
    }

    [SkippableFact]
    public void Rich_text_draws_its_colour_runs_and_the_money_icon()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var canvas = UiFactory.CreateCanvas(scene);
        var row = UiFactory.CreateRect(canvas.Transform, "row", new Vector2(700, 120));
        var colored = UiFactory.CreateLabel(row.Transform, "text", "<color=#FF0000>RED</color> WHITE", 90f);
        colored.Alignment = TextAlignment.MiddleLeft;
        var money = UiFactory.CreateRect(canvas.Transform, "money", new Vector2(700, 120));
        money.AnchoredPosition = new Vector2(0, -300);
        var reward = UiFactory.CreateLabel(money.Transform, "reward", "+100<sprite=16/>", 90f);
        reward.Alignment = TextAlignment.MiddleLeft;
        window.Run(scene, 1, "rich-text");

        var (x, y, w, h) = Pixels(row.CanvasRect);
        var redWidth = colored.Layout(700).Segments[0].Width * 0.75f;
        Assert.True(window.Count(x, y, (int)redWidth, h, Reddish) > 200);
        Assert.Equal(0, window.Count(x, y, (int)redWidth, h, White));
        Assert.True(window.Count(x + (int)redWidth + 10, y, w - (int)redWidth - 10, h, White) > 200);
        Assert.Equal(0, window.Count(x + (int)redWidth + 10, y, w - (int)redWidth - 10, h, Reddish));

        var (mx, my, mw, mh) = Pixels(money.CanvasRect);
        var textWidth = (int)(reward.Layout(700).Segments[0].Width * 0.75f);
        Assert.Equal(0, window.Count(mx, my, textWidth, mh, Gold));
        Assert.True(window.Count(mx + textWidth, my, mw - textWidth, mh, Gold) > 500);
    }

    [SkippableFact]
    public void Labels_measure_with_the_drawn_font_once_the_renderer_has_drawn()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var canvas = UiFactory.CreateCanvas(scene);
        var label = UiFactory.CreateLabel(canvas.Transform, "narrow", "iiiiiiii", 60f);
        var estimated = label.PreferredWidth;
        window.Run(scene, 1);
        Assert.NotSame(typeof(EstimatedTextMeasurer), UiSystem.Of(scene).TextMeasurer.GetType());
        Assert.True(label.PreferredWidth < estimated * 0.7f, $"{label.PreferredWidth} vs {estimated}");
    }

    [SkippableFact]
    public void The_immediate_mode_gui_is_drawn_on_top_in_its_top_left_pixels()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var canvas = UiFactory.CreateCanvas(scene);
        UiFactory.CreateImage(canvas.Transform, "cover", Blue, new Vector2(720, 1280));
        Ormund.Engine.ImmediateGui.Gui.Of(scene).Add(new Readout());
        window.Run(scene, 1, "gui");
        Assert.True(window.Count(0, 0, 200, 40, White) > 100);
        Assert.True(Near(window.Pixel(window.Width / 2, window.Height / 2), Blue));
    }

    private sealed class Readout : IGuiDrawer
    {
        public void OnGui(Ormund.Engine.ImmediateGui.Gui gui) =>
            gui.Label(new GuiRect(0, 0, gui.ScreenWidth, 40), "16.7 ms (60 fps)", GuiStyle.Default with { FontSize = 30 });
    }
}
