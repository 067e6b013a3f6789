using System.Numerics;
using Ormund.Engine.Core;

namespace Ormund.Engine.Tweens;

/// <summary>Interpolations that land exactly on both ends (a·(1−p) + b·p), which plain a + (b−a)·p does not.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float p) => a * (1 - p) + b * p;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1 - p) + b * p;

    public static Color Lerp(Color a, Color b, float p) =>
        new(Lerp(a.R, b.R, p), Lerp(a.G, b.G, p), Lerp(a.B, b.B, p), Lerp(a.A, b.A, p));

    /// <summary>Spherical interpolation along the arc from <paramref name="a"/> to <paramref name="b"/> as given
    /// (flip <paramref name="b"/> first for the shortest way); <paramref name="p"/> may leave [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float p)
    {
        var cos = Math.Clamp(Quaternion.Dot(a, b), -1f, 1f);
        if (cos > 0.9995f)
        {
            return Quaternion.Normalize(new Quaternion(
                Lerp(a.X, b.X, p), Lerp(a.Y, b.Y, p), Lerp(a.Z, b.Z, p), Lerp(a.W, b.W, p)));
        }

        var angle = MathF.Acos(cos);
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1 - p) * angle) / sin;
        var wb = MathF.Sin(p * angle) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Smooth step from 0 to 1 with zero speed at both ends.</summary>
    public static float Smooth(float t) => t * t * (3 - 2 * t);
}
