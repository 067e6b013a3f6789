using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>
/// A camera's world-to-screen mapping taken at one moment: the camera's world pose and lens and the screen's size,
/// read once. Code that projects many points in a frame takes one, instead of walking the camera's hierarchy again
/// for every point; its points are exactly those of <see cref="Camera.WorldToScreenPoint"/>. Two projections are equal
/// when they map every point alike, so a caller can tell that the view has not changed.
/// </summary>
public readonly record struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _toView;
    private readonly bool _orthographic;
    private readonly float _orthographicSize;
    private readonly float _aspect;
    private readonly float _tan;
    private readonly int _width;
    private readonly int _height;

    internal ScreenProjection(Camera camera)
    {
        _position = camera.Transform.Position;
        _toView = Quaternion.Inverse(camera.Transform.Rotation);
        _orthographic = camera.Orthographic;
        _orthographicSize = camera.OrthographicSize;
        _aspect = camera.Aspect;
        _tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _width = camera.Scene.Screen.Width;
        _height = camera.Scene.Screen.Height;
    }

    /// <summary>Screen pixels (x, y) of a world point, and its depth along the view (z, world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - _position, _toView);
        float nx;
        float ny;
        if (_orthographic)
        {
            nx = local.X / (_orthographicSize * _aspect);
            ny = local.Y / _orthographicSize;
        }
        else
        {
            var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (depth * _tan * _aspect);
            ny = local.Y / (depth * _tan);
        }

        return new Vector3((nx + 1f) * 0.5f * _width, (ny + 1f) * 0.5f * _height, local.Z);
    }
}
