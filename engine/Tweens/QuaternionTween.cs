using System.Numerics;

namespace Ormund.Engine.Tweens;

/// <summary>A rotation from its start to its end the shortest way round.</summary>
internal sealed class QuaternionTween(ObjectPool<QuaternionTween> home) : ValueTween<Quaternion>
{
    private Quaternion _toward;

    internal override void Recycle()
    {
        ResetValue();
        _toward = default;
        home.Return(this);
    }

    // q and −q are the same rotation; the one on the start's side of the sphere is the short arc.
    protected override void OnStarted() =>
        _toward = Quaternion.Dot(StartValue, EndValue) < 0 ? Quaternion.Negate(EndValue) : EndValue;

    protected override Quaternion Interpolate(float p) =>
        p == 1f ? EndValue : p == 0f ? StartValue : TweenMath.Slerp(StartValue, _toward, p);
}
