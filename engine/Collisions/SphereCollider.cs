using System.Numerics;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Collisions;

/// <summary>A sphere around a local centre; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override bool Intersect(Ray worldRay, out float distance, out Vector3 normal)
    {
        var centre = Transform.TransformPoint(Center);
        var s = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var m = worldRay.Origin - centre;
        var b = Vector3.Dot(m, worldRay.Direction);
        var c = Vector3.Dot(m, m) - radius * radius;
        distance = 0f;
        normal = Vector3.Zero;
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        var point = worldRay.GetPoint(distance);
        normal = c <= 0f ? -worldRay.Direction : Vector3.Normalize(point - centre);
        return true;
    }
}
