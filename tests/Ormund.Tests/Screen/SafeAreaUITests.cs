using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using Ormund.Screen;

namespace Ormund.Tests.Screen;

public sealed class SafeAreaUITests
{
    private static (HeadlessDriver Driver, RectTransform Safe, RectTransform Top, RectTransform Bottom) Build(ScreenRect? safeArea)
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        scene.Screen.Resize(540, 960);
        if (safeArea is { } area)
        {
            scene.Screen.SafeArea = area;
        }

        var canvas = UiFactory.CreateCanvas(scene);
        var safe = UiFactory.CreateRect(canvas.Transform, "Safe").Stretch();
        var top = UiFactory.CreateRect(canvas.Transform, "Top").Stretch();
        var bottom = UiFactory.CreateRect(canvas.Transform, "Bottom").Stretch();
        canvas.GameObject.AddComponent<SafeAreaUI>().Configure(safe, top, bottom);
        return (new HeadlessDriver(scene), safe, top, bottom);
    }

    private static void Anchors(RectTransform rect, float xMin, float yMin, float xMax, float yMax)
    {
        Assert.Equal(xMin, rect.AnchorMin.X, 5);
        Assert.Equal(yMin, rect.AnchorMin.Y, 5);
        Assert.Equal(xMax, rect.AnchorMax.X, 5);
        Assert.Equal(yMax, rect.AnchorMax.Y, 5);
    }

    [Fact]
    public void A_safe_area_of_the_whole_screen_fills_it_and_leaves_empty_strips()
    {
        var (driver, safe, top, bottom) = Build(null);
        driver.RunFrames(2);
        Anchors(safe, 0f, 0f, 1f, 1f);
        Anchors(top, 0f, 1f, 1f, 1f);
        Anchors(bottom, 0f, 0f, 1f, 0f);
        Assert.Equal(0f, top.Size.Y);
        Assert.Equal(0f, bottom.Size.Y);
    }

    [Fact]
    public void A_notched_screen_is_fitted_one_frame_after_start_and_not_refitted()
    {
        var (driver, safe, top, bottom) = Build(new ScreenRect(27f, 48f, 486f, 816f));
        driver.Tick();
        Assert.Equal(Vector2.Zero, safe.AnchorMin);
        Assert.Equal(Vector2.One, safe.AnchorMax);
        driver.Tick();
        Anchors(safe, 0.05f, 0.05f, 0.95f, 0.9f);
        Anchors(top, 0f, 0.9f, 1f, 1f);
        Anchors(bottom, 0f, 0f, 1f, 0.05f);

        driver.Scene.Screen.SafeArea = new ScreenRect(0f, 0f, 540f, 960f);
        driver.RunFrames(5);
        Anchors(safe, 0.05f, 0.05f, 0.95f, 0.9f);
    }

    [Fact]
    public void Absent_rectangles_are_skipped()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var canvas = UiFactory.CreateCanvas(scene);
        var safe = UiFactory.CreateRect(canvas.Transform, "Safe");
        scene.Screen.SafeArea = new ScreenRect(0f, 96f, 540f, 864f);
        canvas.GameObject.AddComponent<SafeAreaUI>().Configure(safe);
        new HeadlessDriver(scene).RunFrames(3);
        Anchors(safe, 0f, 0.1f, 1f, 1f);
    }
}
