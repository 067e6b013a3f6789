using Ormund.Cameras;
using Ormund.Engine.Scenes;

namespace Ormund.Tests.Camera;

public sealed class CameraConstantWidthTests
{
    private static (Engine.Rendering.Camera Camera, CameraConstantWidth Fit) Build(int width, int height, bool ortho, float widthOrHeight)
    {
        var scene = new Scene(seed: 1);
        scene.Screen.Resize(width, height);
        var go = new GameObject(scene, "camera");
        var camera = go.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 60f;
        camera.Orthographic = ortho;
        camera.OrthographicSize = 8f;
        var fit = go.AddComponent<CameraConstantWidth>();
        fit.Configure(widthOrHeight, keepDesignHeightOnWideScreens: false);
        scene.Tick(1 / 60f);
        return (camera, fit);
    }

    [Fact]
    public void Worked_example_sixty_degrees_at_aspect_one_half_gives_about_sixty_six()
    {
        Assert.Equal(36.0f, CameraConstantWidth.CalcVerticalFov(60f, 1f / 0.5625f), 1);
        var (camera, _) = Build(500, 1000, ortho: false, widthOrHeight: 0f);
        Assert.Equal(66.0f, camera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(720, 1280, false, 0f, 60f)]
    [InlineData(720, 1280, true, 0.5f, 8f)]
    [InlineData(500, 1000, false, 1f, 60f)]
    [InlineData(500, 1000, true, 1f, 8f)]
    [InlineData(500, 1000, true, 0f, 9f)]
    [InlineData(500, 1000, true, 0.5f, 8.5f)]
    [InlineData(1000, 1000, true, 0f, 4.5f)]
    public void Size_keeps_the_design_width_blended_by_width_or_height(int w, int h, bool ortho, float blend, float expected)
    {
        var (camera, _) = Build(w, h, ortho, blend);
        Assert.Equal(expected, ortho ? camera.OrthographicSize : camera.FieldOfView, 3);
    }

    [Fact]
    public void Narrower_screen_widens_the_view_and_wider_narrows_it()
    {
        var (narrow, _) = Build(400, 1000, false, 0f);
        var (wide, _) = Build(900, 1000, false, 0f);
        Assert.True(narrow.FieldOfView > 60f);
        Assert.True(wide.FieldOfView < 60f);
    }

    [Fact]
    public void A_resized_window_keeps_the_design_width_from_the_values_read_at_start()
    {
        var scene = new Scene(seed: 1);
        scene.Screen.Resize(720, 1280);
        var go = new GameObject(scene, "camera");
        var camera = go.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 60f;
        go.AddComponent<CameraConstantWidth>();
        scene.Tick(1 / 60f);
        Assert.Equal(60f, camera.FieldOfView, 3);

        scene.Screen.Resize(500, 1000);
        Assert.Equal(66.0f, camera.FieldOfView, 1);
        scene.Screen.Resize(720, 1280);
        Assert.Equal(60f, camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1000, 1000, false, 4.5f)]
    [InlineData(1000, 1000, true, 8f)]
    [InlineData(500, 1000, true, 9f)]
    public void Wide_screens_can_keep_the_design_height_while_narrow_ones_keep_the_width(int w, int h, bool keep, float size)
    {
        var scene = new Scene(seed: 1);
        scene.Screen.Resize(w, h);
        var go = new GameObject(scene, "camera");
        var camera = go.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        go.AddComponent<CameraConstantWidth>().Configure(widthOrHeight: 0f, keepDesignHeightOnWideScreens: keep);
        scene.Tick(1 / 60f);
        Assert.Equal(size, camera.OrthographicSize, 3);
    }
}
