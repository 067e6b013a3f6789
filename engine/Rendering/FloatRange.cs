using Ormund.Engine.Core;

namespace Ormund.Engine.Rendering;

/// <summary>A value drawn uniformly between <paramref name="Min"/> and <paramref name="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value from the range.</summary>
    public float Draw(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
