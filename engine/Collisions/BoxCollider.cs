using System.Numerics;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Collisions;

/// <summary>An oriented box in the object's local space (it turns and scales with the object).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool Intersect(Ray worldRay, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(worldRay.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(worldRay.Direction, toLocal);
        var half = Size * 0.5f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -half[i] || o > half[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half[i] - o) / d;
            var t2 = (half[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        var tHit = tMin >= 0f ? tMin : tMax;
        if (tHit < 0f)
        {
            return false;
        }

        var localHit = origin + direction * tHit + Center;
        var worldHit = Transform.TransformPoint(localHit);
        distance = Vector3.Distance(worldRay.Origin, worldHit);
        var localNormal = Vector3.Zero;
        if (axis >= 0 && tMin >= 0f)
        {
            localNormal[axis] = direction[axis] > 0 ? -1f : 1f;
        }

        normal = localNormal == Vector3.Zero ? -worldRay.Direction : Vector3.Normalize(Transform.TransformDirection(localNormal));
        return true;
    }
}
