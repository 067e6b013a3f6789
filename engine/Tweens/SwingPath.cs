namespace Ormund.Engine.Tweens;

/// <summary>
/// The walk through a punch's or shake's offsets: from rest through each swing in turn and back to rest, in equal
/// segments with a smooth turn at every swing.
/// </summary>
internal static class SwingPath
{
    /// <summary>Splits progress into the segment it falls in (0 = rest to the first swing, <paramref name="swings"/> =
    /// the last swing back to rest) and the smoothed position inside it.</summary>
    public static (int Segment, float Local) Locate(float p, int swings)
    {
        var segments = swings + 1;
        var x = Math.Clamp(p, 0f, 1f) * segments;
        var segment = Math.Min((int)x, segments - 1);
        return (segment, TweenMath.Smooth(x - segment));
    }
}
