using System.Numerics;
using Ormund.Engine;

namespace Ormund;

/// <summary>
/// Places the scene's main camera. The camera hangs under a parent node: positions go to the parent, rotations to
/// the camera itself.
/// </summary>
public sealed class CameraService : Component
{
    private Camera? camera;

    /// <summary>The scene's main camera, looked up on first use.</summary>
    public Camera Camera => camera ??= Scene.MainCamera
        ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>The node the camera hangs under.</summary>
    public Transform CameraParent => Camera.Transform.Parent
        ?? throw new InvalidOperationException("The main camera has no parent node to place.");

    /// <summary>Puts the parent node at <paramref name="pos"/> and turns the camera to <paramref name="rotation"/>, at once.</summary>
    public void MoveTo(Vector3 pos, Quaternion rotation)
    {
        CameraParent.Position = pos;
        Camera.Transform.Rotation = rotation;
    }

    /// <summary>As <see cref="MoveTo(Vector3, Quaternion)"/>, with the rotation as Euler angles in degrees.</summary>
    public void MoveTo(Vector3 pos, Vector3 rotation) => MoveTo(pos, EulerMath.FromEuler(rotation));
}
