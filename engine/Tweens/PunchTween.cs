using System.Numerics;

namespace Ormund.Engine.Tweens;

/// <summary>
/// Swings out from the start by the punch, back past the start by <c>elasticity</c> of that, and so on, each swing
/// smaller, the last one ending exactly at the start.
/// </summary>
internal sealed class PunchTween(ObjectPool<PunchTween> home) : ValueTween<Vector3>
{
    private Vector3 _punch;
    private int _swings;
    private float _elasticity;

    internal void SetPunch(Vector3 punch, int vibrato, float elasticity)
    {
        _punch = punch;
        _swings = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal override void Recycle()
    {
        ResetValue();
        home.Return(this);
    }

    protected override Vector3 Interpolate(float p)
    {
        var (segment, local) = SwingPath.Locate(p, _swings);
        var from = segment == 0 ? Vector3.Zero : Swing(segment - 1);
        return StartValue + TweenMath.Lerp(from, Swing(segment), local);
    }

    private Vector3 Swing(int index)
    {
        if (index >= _swings)
        {
            return Vector3.Zero;
        }

        var size = (float)(_swings - index) / _swings;
        return (index & 1) == 0 ? _punch * size : _punch * (-size * _elasticity);
    }
}
