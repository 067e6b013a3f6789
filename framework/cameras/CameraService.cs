using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Ormund.Cameras;

/// <summary>
/// Places the scene's main camera. The camera hangs under a parent node: positions go to the parent, rotations to the
/// camera itself, and a shake moves the camera's own local position, so that a shake never disturbs a placement and
/// a placement never cancels a shake.
/// </summary>
public sealed class CameraService : Component
{
    private const float DegToRad = 0.017453292f;

#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private Camera? camera;
#pragma warning restore IDE1006
    private Tween? _shakeTween;

    /// <summary>The scene's main camera, looked up on first use.</summary>
    public Camera Camera => camera ??= Scene.MainCamera
        ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>The aspect fitter on the camera's object, looked up at every read.</summary>
    public CameraConstantWidth? CameraConstantWidth => Camera.GetComponent<CameraConstantWidth>();

    /// <summary>The node the camera hangs under.</summary>
    public Transform CameraParent => Camera.Transform.Parent
        ?? throw new InvalidOperationException("The main camera has no parent node to place.");

    /// <summary>Places the camera at <paramref name="point"/>'s world position and rotation, at once.</summary>
    public void MoveTo(Transform point) => MoveTo(point.Position, point.Rotation);

    /// <summary>Puts the parent node at <paramref name="pos"/> and turns the camera to <paramref name="rotation"/>, at once.</summary>
    public void MoveTo(Vector3 pos, Quaternion rotation)
    {
        CameraParent.Position = pos;
        Camera.Transform.Rotation = rotation;
    }

    /// <summary>As <see cref="MoveTo(Vector3, Quaternion)"/>, with the rotation as Euler angles in degrees.</summary>
    public void MoveTo(Vector3 pos, Vector3 rotation) =>
        MoveTo(pos, Quaternion.CreateFromYawPitchRoll(rotation.Y * DegToRad, rotation.X * DegToRad, rotation.Z * DegToRad));

    /// <summary>Glides the camera to <paramref name="point"/>'s world position and rotation.</summary>
    public Sequence MoveToAnimated(Transform point, float time, Ease ease) =>
        MoveToAnimated(point.Position, point.Rotation, time, ease);

    /// <summary>Calm motion: the camera cuts instead of gliding and does not shake. Moves and shakes still last as
    /// long as asked, so whatever waits on them waits as long.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Glides the parent node to <paramref name="pos"/> and turns the camera to <paramref name="rotation"/>
    /// over <paramref name="time"/> seconds; the ease applies to the whole sequence, which starts at once.</summary>
    public Sequence MoveToAnimated(Vector3 pos, Quaternion rotation, float time, Ease ease)
    {
        var move = ReduceMotion ? 0f : time;
        var sequence = Scene.Tweens.Sequence()
            .Insert(0f, CameraParent.MoveTo(pos, move))
            .Insert(0f, Camera.Transform.RotateTo(rotation, move))
            .SetEase(ease);
        if (move < time)
        {
            sequence.AppendInterval(time);
        }

        return sequence;
    }

    /// <summary>Shakes the camera around its rest local position; a running shake first snaps back and ends.</summary>
    public Tween Shake(float duration, float strength)
    {
        if (_shakeTween is { } running)
        {
            running.Complete();
            running.Kill();
        }

        var shake = Camera.Transform.ShakePosition(duration, ReduceMotion ? 0f : strength, vibrato: 10, randomness: 90, fadeOut: true);
        _shakeTween = shake;
        return shake;
    }
}
