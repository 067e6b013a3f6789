using System.Numerics;
using Ormund.Engine.Collisions;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z. Perspective with a vertical field of view, or orthographic with a half
/// height. Screen points are pixels of <see cref="Scene.Screen"/> with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Orthographic projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour the view is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Scene.Screen.Aspect;

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (nx, ny) = ToNormalized(screenPoint);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0f);
            return new Ray(Transform.Position + Vector3.Transform(offset, rotation), Transform.Forward);
        }

        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, rotation));
    }

    /// <summary>Screen pixels (x, y) of a world point, and its depth along the view (z, world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => Projection.WorldToScreenPoint(worldPoint);

    /// <summary>The camera's world-to-screen mapping as it stands now, for projecting many points at once.</summary>
    public ScreenProjection Projection => new(this);

    /// <summary>The world point at screen pixels (x, y) and depth z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        if (Orthographic)
        {
            return ray.GetPoint(screenPoint.Z);
        }

        var cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(screenPoint.Z / cos);
    }

    /// <inheritdoc />
    protected internal override void Awake() => Scene.MainCamera ??= this;

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (Scene.MainCamera == this)
        {
            Scene.MainCamera = null;
        }
    }

    private (float X, float Y) ToNormalized(Vector2 screenPoint)
    {
        var screen = Scene.Screen;
        return (screenPoint.X / screen.Width * 2f - 1f, screenPoint.Y / screen.Height * 2f - 1f);
    }
}
