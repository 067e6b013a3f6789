using System.Numerics;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    private readonly Engine.Scenes.Scene _scene = new(seed: 5);
    private readonly List<string> _log = new();

    public TransformTweenTests() => _scene.Tweens.DefaultEase = Ease.Linear;

    [Fact]
    public void Placement_tweens_land_exactly_and_height_moves_leave_the_other_axes_alone()
    {
        var parent = new GameObject(_scene, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var item = new GameObject(_scene, "item", parent.Transform).Transform;
        item.LocalPosition = new Vector3(0.3f, 0.7f, 0.1f);
        item.LocalScale = Vector3.Zero;

        item.LocalMoveYTo(-1.3f, 1);
        item.LocalMoveTo(new Vector3(2.9f, 5, 0.6f), 0.5f); // moves x and z (its y is overwritten by the height tween)
        item.ScaleTo(1, 1);
        Tick(2);
        Assert.Equal(new Vector3(0.5f), item.LocalScale);
        Tick(2);

        Assert.Equal(new Vector3(2.9f, -1.3f, 0.6f), item.LocalPosition);
        Assert.Equal(Vector3.One, item.LocalScale);
        item.MoveTo(new Vector3(1, 2, 3), 0.5f);
        Tick(2);
        Assert.Equal(new Vector3(1, 2, 3), item.Position, new NearVectors());
    }

    [Fact]
    public void Rotations_take_the_shortest_way_to_an_euler_target()
    {
        var item = new GameObject(_scene).Transform;
        item.EulerAngles = new Vector3(0, 350, 0);

        item.RotateTo(new Vector3(0, 10, 0), 1);
        Tick(2);
        Assert.Equal(Vector3.UnitZ, item.Forward, new NearVectors()); // through 0, not through 180
        Tick(2);

        Assert.Equal(10f, item.EulerAngles.Y, 3);
        var quarterTurn = EulerMath.FromEuler(0, 0, 90);
        item.LocalRotateTo(quarterTurn, 0.5f);
        Tick(2);
        Assert.Equal(1f, Quaternion.Dot(quarterTurn, item.LocalRotation), 6); // the transform normalises what it is given
    }

    [Fact]
    public void A_jump_lands_exactly_and_punches_and_shakes_come_back_to_rest()
    {
        var item = new GameObject(_scene).Transform;
        item.LocalPosition = new Vector3(0.2f, 0.4f, 0.6f);
        item.LocalScale = new Vector3(0.9f);
        var end = new Vector3(3.1f, 0.5f, -2.3f);

        item.JumpTo(end, height: 1, jumps: 1, duration: 1);
        Tick(2);
        Assert.True(item.Position.Y > 1.4f, $"no arc: {item.Position.Y}");
        Tick(2);
        Assert.Equal(end, item.Position);

        item.PunchScale(new Vector3(0.25f), 0.5f, vibrato: 3, elasticity: 0.25f);
        item.ShakePosition(0.5f, new Vector3(0.08f, 0, 0.08f));
        Tick(1);
        Assert.NotEqual(new Vector3(0.9f), item.LocalScale);
        Assert.NotEqual(end, item.LocalPosition);
        Tick(1);
        Assert.Equal((new Vector3(0.9f), end), (item.LocalScale, item.LocalPosition));
    }

    [Fact]
    public void Linked_tweens_are_killed_when_their_object_is_destroyed()
    {
        var doomed = new GameObject(_scene);
        var child = new GameObject(_scene, "child", doomed.Transform);
        var other = new GameObject(_scene).Transform;
        var own = doomed.Transform.ScaleTo(2, 1).SetLink(doomed).OnComplete(() => _log.Add("own"));
        var sequence = _scene.Tweens.Sequence().Append(other.MoveTo(Vector3.One, 1)).SetLink(child)
            .OnComplete(() => _log.Add("sequence"));
        var unlinked = other.ScaleTo(3, 1).OnComplete(() => _log.Add("unlinked"));
        Tick(1);

        doomed.Destroy();
        Tick(1);

        Assert.False(own.IsActive);
        Assert.False(sequence.IsActive);
        Assert.True(unlinked.IsActive);
        Assert.Equal(new Vector3(1.25f), doomed.Transform.LocalScale);
        Tick(2);
        Assert.Equal(new[] { "unlinked" }, _log);
    }

    [Fact]
    public void Unscaled_delayed_calls_and_tweens_run_while_game_time_stands_still()
    {
        var item = new GameObject(_scene).Transform;
        _scene.Time.TimeScale = 0;
        _scene.Tweens.DelayedCall(0.5f, () => _log.Add($"real@{_scene.Time.UnscaledTime}"), unscaledTime: true);
        _scene.Tweens.DelayedCall(0.5f, () => _log.Add("game"));
        item.LocalMoveTo(Vector3.One, 1).SetUnscaledTime();
        item.ScaleTo(0, 1);

        Tick(3);

        Assert.Equal(new[] { "real@0.5" }, _log);
        Assert.Equal(new Vector3(0.75f), item.LocalPosition);
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    private void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(0.25f);
        }
    }
}
