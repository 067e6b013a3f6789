using Ormund.Engine.Tweens;

namespace Caldrake.Bench.Tweens;

/// <summary>A float field a tween drives through the allocation-free target interface.</summary>
public sealed class FloatCell : ITweenable<float>
{
    public float TweenValue { get; set; }
}
