using System.Numerics;

namespace Ormund.Engine.Tweens;

/// <summary>A vector (position, scale) in a straight line from its start to its end.</summary>
internal sealed class Vector3Tween(ObjectPool<Vector3Tween> home) : ValueTween<Vector3>
{
    internal override void Recycle()
    {
        ResetValue();
        home.Return(this);
    }

    protected override Vector3 Interpolate(float p) => TweenMath.Lerp(StartValue, EndValue, p);
}
