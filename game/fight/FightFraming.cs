using System.Numerics;

namespace Caldrake.Fight;

/// <summary>
/// Where the camera goes while a fight runs: turned as the level placed it, moved along its view toward the middle of
/// the fighters until they, with a margin for their health bars, fill the view; never further out than it stands.
/// </summary>
public static class FightFraming
{
    /// <summary>World units kept free around the outermost fighters.</summary>
    public const float Margin = 1.1f;

    /// <summary>Height above the ground of the point framed: between the creatures' feet and their health bars.</summary>
    public const float FocusHeight = 0.6f;

    /// <summary>The closest the camera comes to the framed point, in world units.</summary>
    public const float MinDistance = 5f;

    /// <summary>The camera position that frames <paramref name="fighters"/>; <paramref name="cameraPosition"/> itself
    /// when there are none.</summary>
    /// <param name="cameraPosition">Where the camera stands now.</param>
    /// <param name="rotation">How it is turned (kept).</param>
    /// <param name="verticalFov">Its vertical field of view in degrees.</param>
    /// <param name="aspect">Its width over height.</param>
    /// <param name="fighters">The fighters' world positions.</param>
    public static Vector3 Frame(Vector3 cameraPosition, Quaternion rotation, float verticalFov, float aspect,
        ReadOnlySpan<Vector3> fighters)
    {
        if (fighters.IsEmpty)
            return cameraPosition;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in fighters)
        {
            min = Vector2.Min(min, new Vector2(f.X, f.Z));
            max = Vector2.Max(max, new Vector2(f.X, f.Z));
        }

        var half = (max - min) * 0.5f + new Vector2(Margin);
        var centre = (min + max) * 0.5f;
        var focus = new Vector3(centre.X, FocusHeight, centre.Y);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(verticalFov * MathF.PI / 360f);
        var tanH = tanV * aspect;
        // The ground's depth shows foreshortened by the camera's tilt.
        var tilt = MathF.Abs(forward.Y);
        var distance = MathF.Max(MinDistance, MathF.Max(half.X / tanH, half.Y * tilt / tanV));
        var now = Vector3.Dot(focus - cameraPosition, forward);
        return focus - forward * MathF.Min(distance, now > 0f ? now : distance);
    }
}
