using System.Numerics;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>
/// Tweens of a transform's placement, played by its scene's runner: <c>transform.MoveTo(end, 0.5f).SetEase(...)</c>.
/// Each reads its start value on its first update (inside a sequence: when the playhead reaches it). None is linked to
/// the object by itself; use <see cref="Tween.SetLink"/> for that.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).Move(transform, TransformProperty.Position, end, duration);

    /// <summary>Moves only the world height (y) to <paramref name="y"/>; x and z stay free for others to move.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        RunnerOf(transform).Move(transform, TransformProperty.PositionY, new Vector3(0, y, 0), duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).Move(transform, TransformProperty.LocalPosition, end, duration);

    /// <summary>Moves only the local height (y) to <paramref name="y"/>; x and z stay free for others to move.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        RunnerOf(transform).Move(transform, TransformProperty.LocalPositionY, new Vector3(0, y, 0), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).Move(transform, TransformProperty.LocalScale, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        RunnerOf(transform).Rotate(transform, TransformProperty.Rotation, end, duration);

    /// <summary>Turns the world rotation the shortest way to the rotation of <paramref name="eulerDegrees"/>
    /// (degrees, applied about z, then x, then y).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        RunnerOf(transform).Rotate(transform, TransformProperty.LocalRotation, end, duration);

    /// <summary>Turns the local rotation the shortest way to the rotation of <paramref name="eulerDegrees"/>
    /// (degrees, applied about z, then x, then y).</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>Jumps the world position to <paramref name="end"/>: a straight line with <paramref name="jumps"/>
    /// arcs of <paramref name="height"/> added to y, landing exactly on <paramref name="end"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration)
    {
        var runner = RunnerOf(transform);
        var accessor = runner.TransformAccessor(transform, TransformProperty.Position);
        return runner.Jump(accessor, accessor, end, height, jumps, duration);
    }

    /// <summary>Punches the local position by <paramref name="punch"/> and swings back to rest (see
    /// <see cref="TweenRunner.Punch(ITweenable{Vector3}, Vector3, float, int, float)"/>).</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) => Punch(transform, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and swings back to rest (see
    /// <see cref="TweenRunner.Punch(ITweenable{Vector3}, Vector3, float, int, float)"/>).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) => Punch(transform, TransformProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position around its rest by at most <paramref name="strength"/> per axis and ends
    /// exactly at rest (see <see cref="TweenRunner.Shake(ITweenable{Vector3}, float, Vector3, float, float, bool)"/>).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, float vibrato = 10,
        float randomness = 90, bool fadeOut = true)
    {
        var runner = RunnerOf(transform);
        var accessor = runner.TransformAccessor(transform, TransformProperty.LocalPosition);
        return runner.Shake(accessor, accessor, duration, strength, vibrato, randomness, fadeOut);
    }

    /// <summary>Shakes the local position by at most <paramref name="strength"/> on every axis (see
    /// <see cref="ShakePosition(Transform, float, Vector3, float, float, bool)"/>).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    private static Tween Punch(Transform transform, TransformProperty property, Vector3 punch, float duration,
        int vibrato, float elasticity)
    {
        var runner = RunnerOf(transform);
        var accessor = runner.TransformAccessor(transform, property);
        return runner.Punch(accessor, accessor, punch, duration, vibrato, elasticity);
    }

    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Scene.Tweens;
    }
}
