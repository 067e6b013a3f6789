using System.Numerics;
using Ormund.Cameras;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Ormund.Tests.Camera;

public sealed class CameraServiceTests
{
    private static (HeadlessDriver Driver, CameraService Service, Engine.Rendering.Camera Camera) Build()
    {
        var driver = new HeadlessDriver(new Scene(seed: 3));
        var scene = driver.Scene;
        var rig = new GameObject(scene, "camera rig");
        var camera = new GameObject(scene, "camera", rig.Transform).AddComponent<Engine.Rendering.Camera>();
        var service = new GameObject(scene, "camera service").AddComponent<CameraService>();
        return (driver, service, camera);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_to_places_the_parent_and_turns_the_camera()
    {
        var (_, service, camera) = Build();
        service.MoveTo(new Vector3(0, 12, -9), new Vector3(55, 0, 0));

        Near(new Vector3(0, 12, -9), camera.Transform.Parent!.Position);
        Near(Vector3.Zero, camera.Transform.LocalPosition);
        Near(new Vector3(55, 0, 0), camera.Transform.EulerAngles);
        Assert.Same(camera, service.Camera);
    }

    [Fact]
    public void Animated_move_arrives_with_the_sequence()
    {
        var (driver, service, camera) = Build();
        var target = Quaternion.CreateFromYawPitchRoll(0, 1f, 0);
        service.MoveToAnimated(new Vector3(4, 5, 6), target, 1f, Ease.Linear);
        driver.RunFrames(30);
        var halfway = camera.Transform.Parent!.Position;
        Assert.InRange(halfway.X, 1f, 3.5f);
        driver.RunFrames(31);
        Near(new Vector3(4, 5, 6), camera.Transform.Parent!.Position);
        Assert.True(Quaternion.Dot(target, camera.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_second_shake_snaps_back_first_and_a_move_during_a_shake_keeps_it_running()
    {
        var (driver, service, camera) = Build();
        var first = service.Shake(1f, 0.5f);
        driver.RunFrames(10);
        Assert.NotEqual(Vector3.Zero, camera.Transform.LocalPosition);

        var second = service.Shake(1f, 0.5f);
        Assert.False(first.IsActive);
        Near(Vector3.Zero, camera.Transform.LocalPosition);

        driver.RunFrames(5);
        service.MoveTo(new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.True(second.IsActive);
        Near(new Vector3(10, 0, 0), camera.Transform.Parent!.Position);
        driver.RunFrames(70);
        Near(Vector3.Zero, camera.Transform.LocalPosition);
        Near(new Vector3(10, 0, 0), camera.Transform.Position);
    }
}
