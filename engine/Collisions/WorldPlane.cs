using System.Numerics;

namespace Ormund.Engine.Collisions;

/// <summary>An infinite plane through a point, for ray–plane intersections (dragging over the table, say).</summary>
public readonly struct WorldPlane
{
    /// <summary>Creates the plane with unit <paramref name="normal"/> through <paramref name="point"/>.</summary>
    public WorldPlane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The unit normal.</summary>
    public Vector3 Normal { get; }

    /// <summary>Signed distance of the origin along the normal, negated (plane: n·p + d = 0).</summary>
    public float Distance { get; }

    /// <summary>Intersects a ray. <paramref name="enter"/> is the distance along the ray; false when the ray is
    /// parallel or the plane lies behind its origin.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(ray.Direction, Normal);
        var numerator = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(denominator) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = numerator / denominator;
        return enter > 0f;
    }
}
