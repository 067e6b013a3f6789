using System.Numerics;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using static Caldrake.Desktop.Tests.Rendering.ColorMatch;

namespace Caldrake.Desktop.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class DemoSceneTests(DisplayFixture display)
{
    private static Vector2 Project(Scene scene, Vector3 world)
    {
        var p = scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [SkippableFact]
    public void The_demo_draws_primitives_cards_from_the_atlas_and_the_panel_with_its_coin()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene(seed: 5);
        DemoScene.Build(scene);
        window.Run(scene, 40, "demo");

        Assert.True(window.DistinctColors() > 2000, $"{window.DistinctColors()} colours");
        // The sphere is between flashes at 0.67 s: its own blue, lit.
        var sphere = window.At(Project(scene, new Vector3(-0.7f, 0.5f, 4.4f)));
        Assert.True(sphere.B > 150 && sphere.B > sphere.R + 60, Show(sphere));

        // Each card shows its own atlas cell: red, green, blue creatures on the first three.
        Func<Raylib_cs.Color, bool>[] bodies =
        [
            p => p.R > p.G + 60 && p.R > p.B + 60, p => p.G > p.R + 40 && p.G > p.B + 40, p => p.B > p.R + 60 && p.B > p.G + 30,
        ];
        for (var i = 0; i < bodies.Length; i++)
        {
            var c = Project(scene, new Vector3(-1.95f + i * 1.3f, 0.13f, 2.7f));
            var count = window.Count((int)c.X - 15, window.Height - (int)c.Y - 15, 30, 30, bodies[i]);
            Assert.True(count > 150, $"card {i}: {count} body pixels");
        }

        // The panel, its green button, and gold coins in the reward and the money label.
        Assert.True(Near(window.Pixel(60, 700), DemoScene.PanelColor, 30), Show(window.Pixel(60, 700)));
        Assert.True(Near(window.Pixel(160, 850), DemoScene.ButtonColor, 30), Show(window.Pixel(160, 850)));
        Assert.True(window.Count(150, 640, 240, 70, Gold) > 300);
        Assert.True(window.Count(380, 15, 150, 55, Gold) > 150);
    }

    [SkippableFact]
    public void The_flashing_sphere_turns_white_on_a_hit_frame_and_a_click_on_the_button_is_counted()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene(seed: 5);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        DemoScene.Build(scene);
        window.Run(scene, 92, "demo-flash");
        var sphere = window.At(Project(scene, new Vector3(-0.7f, 0.5f, 4.4f)));
        Assert.True(sphere.R > 200 && sphere.G > 200, Show(sphere));

        var button = scene.Objects.First(o => o.Name == "Continue").GetComponent<RectTransform>()!;
        var caption = scene.Objects.First(o => o.Name == "Clicks").GetComponent<Label>()!;
        input.Tap(button.ScreenPosition);
        window.Run(scene, 4, "demo-click");
        Assert.Equal("<color=#C0392B>1</color> click", caption.Text);
    }
}
