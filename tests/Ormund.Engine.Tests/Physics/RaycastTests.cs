using System.Numerics;
using Ormund.Engine.Collisions;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static BoxCollider Box(Engine.Scenes.Scene scene, string name, Vector3 at, int layer, bool trigger = false)
    {
        var go = new GameObject(scene, name) { Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void Nearest_hit_on_the_masked_layers_only()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var near = Box(scene, "near", new Vector3(0, 0, 5), layer: 3);
        var far = Box(scene, "far", new Vector3(0, 0, 10), layer: 6);
        var trigger = Box(scene, "trigger", new Vector3(0, 0, 2), layer: 6, trigger: true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(scene.Physics.Raycast(ray, out var any));
        Assert.Same(trigger, any.Collider);
        Assert.Equal(1.5f, any.Distance, 4);

        Assert.True(scene.Physics.Raycast(ray, out var layer3, 1000, Engine.Collisions.Physics.MaskOf(3)));
        Assert.Same(near, layer3.Collider);
        Assert.Equal(4.5f, layer3.Distance, 4);

        Assert.True(scene.Physics.Raycast(ray, out var noTriggers, 1000, Engine.Collisions.Physics.MaskOf(6), includeTriggers: false));
        Assert.Same(far, noTriggers.Collider);

        Assert.False(scene.Physics.Raycast(ray, out _, 9f, Engine.Collisions.Physics.MaskOf(6), includeTriggers: false));
        near.GameObject.SetActive(false);
        trigger.GameObject.Destroy();
        Assert.True(scene.Physics.Raycast(ray, out var rest));
        Assert.Same(far, rest.Collider);
    }

    [Fact]
    public void Rotated_and_scaled_box_and_sphere_are_hit_where_they_are()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var box = Box(scene, "box", new Vector3(0, 0, 10), 0);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        var sphere = new GameObject(scene).AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(0, 5, 0);
        sphere.Radius = 1;
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out var sHit));
        Assert.Equal(4f, sHit.Distance, 3);
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(2, 0, 0), Vector3.UnitY), out _));
    }

    [Fact]
    public void Camera_ray_through_the_screen_centre_and_projection_agree()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        scene.Screen.Resize(540, 960);
        var cam = new GameObject(scene, "camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);

        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Distance(Vector3.Normalize(-cam.Transform.Position), ray.Direction) < 1e-4f);

        var point = new Vector3(1.5f, 0, 2f);
        var screen = cam.WorldToScreenPoint(point);
        var back = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(new WorldPlane(Vector3.UnitY, Vector3.Zero).Raycast(back, out var enter));
        Assert.True(Vector3.Distance(point, back.GetPoint(enter)) < 1e-3f);

        cam.Orthographic = true;
        var oScreen = cam.WorldToScreenPoint(point);
        var oRay = cam.ScreenPointToRay(new Vector2(oScreen.X, oScreen.Y));
        Assert.True(new WorldPlane(Vector3.UnitY, Vector3.Zero).Raycast(oRay, out var oEnter));
        Assert.True(Vector3.Distance(point, oRay.GetPoint(oEnter)) < 1e-3f);
    }
}
