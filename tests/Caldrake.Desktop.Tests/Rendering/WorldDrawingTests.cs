using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using static Caldrake.Desktop.Tests.Rendering.ColorMatch;
using EngineColor = Ormund.Engine.Core.Color;
using EngineMaterial = Ormund.Engine.Rendering.Material;
using EngineMesh = Ormund.Engine.Rendering.Mesh;

namespace Caldrake.Desktop.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class WorldDrawingTests(DisplayFixture display)
{
    private static readonly EngineColor Background = new(0.1f, 0.1f, 0.1f);

    private static Camera LookForward(Scene scene)
    {
        var camera = new GameObject(scene, "camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        return camera;
    }

    private static MeshRenderer Put(Scene scene, EngineMesh mesh, EngineColor color, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(scene, "thing");
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new EngineMaterial("m", color) { Unlit = true };
        return r;
    }

    [SkippableFact]
    public void World_points_are_drawn_where_the_engine_camera_projects_them()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        (Vector3 At, EngineColor Color)[] things =
        [
            (new(2, 0, 6), new(1, 0, 0)), (new(-2, 0, 6), new(0, 1, 0)), (new(0, 2.5f, 6), new(0, 0, 1)), (new(0, -2.5f, 8), new(1, 1, 0)),
        ];
        foreach (var (at, color) in things)
        {
            Put(scene, EngineMesh.Cube(0.8f), color, at);
        }

        Put(scene, EngineMesh.Cube(3f), new EngineColor(1, 0, 1), new Vector3(0, 0, -6));
        window.Run(scene, 2, "world-points");

        foreach (var (at, color) in things)
        {
            var p = camera.WorldToScreenPoint(at);
            Assert.True(Near(window.At(new Vector2(p.X, p.Y)), color), $"{at} drew {Show(window.At(new Vector2(p.X, p.Y)))}");
        }

        // The red cube is right of centre and the green one left: z is mirrored, not x.
        Assert.True(camera.WorldToScreenPoint(things[0].At).X > window.Width / 2f);
        Assert.True(Near(window.Pixel(window.Width / 2, window.Height / 2), Background));
    }

    [SkippableFact]
    public void A_piece_reaching_into_view_from_outside_is_drawn_and_a_small_piece_on_a_big_one_stays_on_top()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        // A long bar whose centre is far left of the view, its right end inside it; a small square in front of a big
        // one, added after it, so the smallest-first order draws the small one first.
        var bar = Put(scene, EngineMesh.Box(new Vector3(20f, 0.6f, 0.6f)), new EngineColor(0, 1, 0), new Vector3(-11f, 1.5f, 6f));
        Put(scene, EngineMesh.Cube(3f), new EngineColor(0, 0, 1), new Vector3(0f, -1f, 8f));
        Put(scene, EngineMesh.Cube(0.6f), new EngineColor(1, 0, 0), new Vector3(0f, -1f, 6f));
        window.Run(scene, 2, "view-edge");

        var barEnd = camera.WorldToScreenPoint(new Vector3(-1.3f, 1.5f, 6f));
        Assert.True(barEnd.X > 0f && camera.WorldToScreenPoint(bar.Transform.Position).X < 0f);
        Assert.True(Near(window.At(new Vector2(barEnd.X, barEnd.Y)), new EngineColor(0, 1, 0)));
        var small = camera.WorldToScreenPoint(new Vector3(0f, -1f, 6f));
        Assert.True(Near(window.At(new Vector2(small.X, small.Y)), new EngineColor(1, 0, 0)));
        var big = camera.WorldToScreenPoint(new Vector3(1.2f, -1f, 6.5f));
        Assert.True(Near(window.At(new Vector2(big.X, big.Y)), new EngineColor(0, 0, 1)));
    }

    [SkippableFact]
    public void Faces_turned_to_the_camera_are_drawn_and_faces_turned_away_are_culled()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        var towardCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var awayFromCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, towardCamera).Z, 4);
        var left = new Vector3(-1.5f, 0, 6);
        var right = new Vector3(1.5f, 0, 6);
        Put(scene, EngineMesh.Plane(2, 2), new EngineColor(0, 1, 0), left, towardCamera);
        Put(scene, EngineMesh.Plane(2, 2), new EngineColor(1, 0, 0), right, awayFromCamera);
        window.Run(scene, 1, "culling");

        var l = camera.WorldToScreenPoint(left);
        var r = camera.WorldToScreenPoint(right);
        Assert.True(Near(window.At(new Vector2(l.X, l.Y)), new EngineColor(0, 1, 0)));
        Assert.True(Near(window.At(new Vector2(r.X, r.Y)), Background));
    }

    [SkippableFact]
    public void Lighting_shades_faces_by_their_turn_to_the_light_and_blink_turns_them_white()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        camera.Transform.Position = new Vector3(0, 4, -4);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        var cube = Put(scene, EngineMesh.Cube(2f), new EngineColor(0.2f, 0.4f, 0.9f), Vector3.Zero);
        cube.SharedMaterial!.Unlit = false;
        window.Run(scene, 1, "lit");
        var top = camera.WorldToScreenPoint(new Vector3(0, 1, 0.3f));
        var front = camera.WorldToScreenPoint(new Vector3(0, -0.5f, -1));
        var topPixel = window.At(new Vector2(top.X, top.Y));
        var frontPixel = window.At(new Vector2(front.X, front.Y));
        Assert.True(topPixel.B > 120 && topPixel.B > topPixel.R + 60, Show(topPixel));
        Assert.NotEqual(topPixel, frontPixel);

        cube.Material.SetFloat(Shader.BlinkFactorId, 1f);
        window.Run(scene, 1, "lit-blink");
        Assert.True(White(window.At(new Vector2(top.X, top.Y))), Show(window.At(new Vector2(top.X, top.Y))));
        Assert.True(White(window.At(new Vector2(front.X, front.Y))));
    }

    [SkippableFact]
    public void Blend_shape_weights_move_the_drawn_vertices()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        var mesh = EngineMesh.Cube(1f);
        mesh.AddBlendShape(new BlendShape("Slide", mesh.Vertices.Select(_ => new Vector3(1.2f, 0, 0)).ToArray()));
        var go = new GameObject(scene, "hand");
        go.Transform.Position = new Vector3(0, 0, 6);
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.SharedMaterial = new EngineMaterial("m", new EngineColor(1, 0.5f, 0)) { Unlit = true };
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 6));
        var slid = camera.WorldToScreenPoint(new Vector3(1.2f, 0, 6));
        var orange = new EngineColor(1, 0.5f, 0);

        window.Run(scene, 1, "blend-0");
        Assert.True(Near(window.At(new Vector2(centre.X, centre.Y)), orange));
        Assert.True(Near(window.At(new Vector2(slid.X, slid.Y)), Background));

        skinned.SetBlendShapeWeight(0, 100);
        window.Run(scene, 1, "blend-100");
        Assert.True(Near(window.At(new Vector2(centre.X, centre.Y)), Background));
        Assert.True(Near(window.At(new Vector2(slid.X, slid.Y)), orange));
    }

    [SkippableFact]
    public void Particles_and_world_canvases_are_drawn_in_the_scene()
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene();
        var camera = LookForward(scene);
        var fx = new GameObject(scene, "fx").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(-1.5f, 0, 6);
        fx.Shape = EmitterShape.Point;
        fx.StartSpeed = 0f;
        fx.StartSize = 1.5f;
        fx.StartLifetime = 5f;
        fx.ParticleShape = ParticleShape.Square;
        fx.StartColors = [new EngineColor(0, 1, 1)];
        fx.AddBurst(0, 1);
        fx.Play();

        var canvas = UiFactory.CreateWorldCanvas(scene, "bar", new Vector2(100, 100));
        canvas.Transform.Position = new Vector3(1.5f, 0, 6);
        UiFactory.CreateImage(canvas.Transform, "fill", new EngineColor(1, 0, 1)).RectTransform!.Stretch();
        window.Run(scene, 2, "particles-world-canvas");

        var p = camera.WorldToScreenPoint(fx.Transform.Position);
        var c = camera.WorldToScreenPoint(canvas.Transform.Position);
        Assert.True(Near(window.At(new Vector2(p.X, p.Y)), new EngineColor(0, 1, 1)), Show(window.At(new Vector2(p.X, p.Y))));
        Assert.True(Near(window.At(new Vector2(c.X, c.Y)), new EngineColor(1, 0, 1)), Show(window.At(new Vector2(c.X, c.Y))));
    }
}
