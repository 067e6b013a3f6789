using System.Numerics;

namespace Ormund.Engine.Tweens;

/// <summary>A position that moves in a straight line to its end while its height adds one arc per jump, so it lands
/// exactly on the end.</summary>
internal sealed class JumpTween(ObjectPool<JumpTween> home) : ValueTween<Vector3>
{
    private float _height;
    private int _jumps;

    internal void SetJumps(float height, int jumps)
    {
        _height = height;
        _jumps = jumps;
    }

    internal override void Recycle()
    {
        ResetValue();
        home.Return(this);
    }

    protected override Vector3 Interpolate(float p)
    {
        var value = TweenMath.Lerp(StartValue, EndValue, p);
        var phase = p * _jumps;
        var f = phase - MathF.Floor(phase);
        value.Y += _height * 4 * f * (1 - f);
        return value;
    }
}
