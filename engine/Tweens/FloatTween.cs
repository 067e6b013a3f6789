namespace Ormund.Engine.Tweens;

/// <summary>A number from its start to its end.</summary>
internal sealed class FloatTween(ObjectPool<FloatTween> home) : ValueTween<float>
{
    internal override void Recycle()
    {
        ResetValue();
        home.Return(this);
    }

    protected override float Interpolate(float p) => TweenMath.Lerp(StartValue, EndValue, p);
}
