using System.Numerics;
using Ormund.Engine.Collisions;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Scene;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_ninety_turns_forward_to_plus_x_and_euler_round_trips()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var t = new GameObject(scene).Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);

        t.EulerAngles = new Vector3(30, 45, 60);
        Near(new Vector3(30, 45, 60), t.EulerAngles);

        // Applied about z, then x, then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3);
        t.EulerAngles = new Vector3(30, 90, 60);
        Near(Vector3.Transform(Vector3.UnitX, expected), t.Right);
    }

    [Fact]
    public void Parenting_keeps_world_placement_or_local_values()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var parent = new GameObject(scene).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject(scene).Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent);
        Near(new Vector3(1, 2, 3), kept.Position);
        Near(Vector3.One * 0.5f, kept.LocalScale);

        var local = new GameObject(scene).Transform;
        local.LocalPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.LocalPosition);
        Near(new Vector3(12, 0, 0), local.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var t = new GameObject(scene).Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void Components_are_found_on_children_and_nearest_ancestor()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var root = new GameObject(scene, "root");
        var rootBox = root.AddComponent<BoxCollider>();
        var middle = new GameObject(scene, "middle", root.Transform);
        var middleBox = middle.AddComponent<BoxCollider>();
        var leaf = new GameObject(scene, "leaf", middle.Transform);
        var sphere = leaf.AddComponent<SphereCollider>();

        Assert.Same(middleBox, leaf.GetComponentInParent<BoxCollider>());
        Assert.Same(sphere, root.GetComponentInChildren<SphereCollider>());
        Assert.Equal(new Collider[] { rootBox, middleBox, sphere }, root.GetComponentsInChildren<Collider>());
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<SphereCollider>());
        Assert.Same(sphere, root.GetComponentInChildren<SphereCollider>(includeInactive: true));
    }

    [Fact]
    public void Template_instance_keeps_its_local_placement_under_the_parent()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var parent = new GameObject(scene).Transform;
        parent.Position = new Vector3(5, 0, 0);
        var template = new Template<SphereCollider>("ball", s =>
        {
            var go = new GameObject(s, "ball");
            go.Transform.LocalPosition = new Vector3(0, 1, 0);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 2;
            return c;
        });

        var a = template.Instantiate(parent);
        var b = template.Instantiate(parent);

        Assert.NotSame(a, b);
        Near(new Vector3(5, 1, 0), a.Transform.Position);
        Assert.Equal(2, b.Radius);
    }
}
