using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

public sealed class CanvasRectTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 720f, 1280f)]
    [InlineData(1080, 1920, 1.5f, 720f, 1280f)]
    [InlineData(540, 1170, 0.75f, 720f, 1560f)]
    [InlineData(1280, 720, 0.5625f, 2275.5557f, 1280f)]
    public void The_canvas_matches_the_width_on_narrow_windows_and_the_height_on_wide_ones(int w, int h, float scale,
        float canvasW, float canvasH)
    {
        var ui = new UiScene(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(new ScreenRect(0, 0, canvasW, canvasH), ui.Canvas.Rect with
        {
            Width = MathF.Round(ui.Canvas.Rect.Width, 4),
            Height = MathF.Round(ui.Canvas.Rect.Height, 4),
        });
    }

    [Fact]
    public void Anchors_pivot_and_size_place_elements_in_canvas_units_and_pixels_and_follow_a_resize()
    {
        var ui = new UiScene();
        // Top-right corner badge, 200 × 100, 20 units in from both edges.
        var badge = UiFactory.CreateRect(ui.Root, "badge").Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        // A bottom strip stretched across, 150 high.
        var strip = UiFactory.CreateRect(ui.Root, "strip").SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(-40, 150);
        var child = UiFactory.CreateRect(strip.Transform, "child").Stretch(10);

        Assert.Equal(new ScreenRect(500, 1160, 200, 100), badge.CanvasRect);
        Assert.Equal(new ScreenRect(375, 870, 150, 75), badge.ScreenRect);
        Assert.Equal(new ScreenRect(20, 0, 680, 150), strip.CanvasRect);
        Assert.Equal(new ScreenRect(30, 10, 660, 130), child.CanvasRect);

        ui.Scene.Screen.Resize(1080, 2160);
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(new ScreenRect(500, 1320, 200, 100), badge.CanvasRect);
        Assert.Equal(new ScreenRect(750, 1980, 300, 150), badge.ScreenRect);
        Assert.Equal(new ScreenRect(45, 15, 990, 195), child.ScreenRect);
    }

    [Fact]
    public void Transform_offset_and_scale_act_about_the_pivot_and_carry_to_children()
    {
        var ui = new UiScene();
        var panel = UiFactory.CreateRect(ui.Root, "panel", new Vector2(400, 200));
        var button = UiFactory.CreateRect(panel.Transform, "button").Place(new Vector2(0.5f, 0), new Vector2(100, 50));
        Assert.Equal(new ScreenRect(160, 540, 400, 200), panel.CanvasRect);

        panel.Transform.LocalScale = new Vector3(0.5f);
        panel.Transform.LocalPosition = new Vector3(0, 100, 0);

        Assert.Equal(new ScreenRect(260, 690, 200, 100), panel.CanvasRect);
        Assert.Equal(new ScreenRect(335, 690, 50, 25), button.CanvasRect);
        Assert.Equal(new Vector2(360, 740), panel.CanvasPosition);
        Assert.Equal(new ScreenRect(160, 540, 400, 200), panel.Rect);
    }

    [Fact]
    public void Setting_a_screen_position_puts_the_pivot_there_under_a_scaled_parent()
    {
        var ui = new UiScene();
        var overlay = UiFactory.CreateRect(ui.Root, "overlay").Stretch();
        overlay.Transform.LocalScale = new Vector3(2f);
        var pointer = UiFactory.CreateRect(overlay.Transform, "pointer", new Vector2(80, 80));

        pointer.ScreenPosition = new Vector2(100, 700);

        Assert.Equal(100f, pointer.ScreenPosition.X, 3);
        Assert.Equal(700f, pointer.ScreenPosition.Y, 3);
        var r = pointer.ScreenRect;
        Assert.Equal(160f * 0.75f, r.Width, 3);
        Assert.Equal(100f, r.X + r.Width / 2, 3);
    }

    [Fact]
    public void The_safe_area_comes_in_canvas_units()
    {
        var ui = new UiScene();
        ui.Scene.Screen.SafeArea = new ScreenRect(0, 30, 540, 900);
        Assert.Equal(new ScreenRect(0, 40, 720, 1200), ui.Canvas.SafeArea);
        Assert.Equal(new Vector2(540, 960), ui.Canvas.ScreenSize);
    }
}
