using Ormund.Engine.Core;

namespace Ormund.Engine.Tweens;

/// <summary>A colour from its start to its end, or only its alpha.</summary>
internal sealed class ColorTween(ObjectPool<ColorTween> home) : ValueTween<Color>
{
    private bool _alphaOnly;

    /// <summary>Animates only the alpha and leaves the colour's other channels to whatever sets them.</summary>
    internal void AlphaOnly() => _alphaOnly = true;

    internal override void RestoreStart()
    {
        if (StartCaptured && _alphaOnly)
        {
            Target.TweenValue = Target.TweenValue with { A = StartValue.A };
        }
        else
        {
            base.RestoreStart();
        }
    }

    internal override void Recycle()
    {
        ResetValue();
        _alphaOnly = false;
        home.Return(this);
    }

    protected override Color Interpolate(float p) =>
        _alphaOnly
            ? Target.TweenValue with { A = TweenMath.Lerp(StartValue.A, EndValue.A, p) }
            : TweenMath.Lerp(StartValue, EndValue, p);
}
