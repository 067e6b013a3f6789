using System.Numerics;
using Ormund.Engine.Core;

namespace Ormund.Engine.Tweens;

/// <summary>
/// Random offsets around the start: one change of direction per swing, each direction the reverse of the last turned
/// by up to the randomness, each offset at most the strength per axis and, with fade-out, smaller than the one before;
/// the walk ends exactly at the start.
/// </summary>
internal sealed class ShakeTween(ObjectPool<ShakeTween> home) : ValueTween<Vector3>
{
    private Vector3[] _offsets = new Vector3[16];
    private int _count;

    internal void SetShake(GameRandom random, float duration, Vector3 strength, float vibrato, float randomness,
        bool fadeOut)
    {
        _count = Math.Max(1, (int)MathF.Round(vibrato * duration));
        if (_offsets.Length < _count)
        {
            _offsets = new Vector3[Math.Max(_count, _offsets.Length * 2)];
        }

        var directions = new ShakeDirections(random, strength, randomness);
        for (var i = 0; i < _count; i++)
        {
            var size = fadeOut ? (float)(_count - i) / _count : 1f;
            _offsets[i] = directions.Next() * strength * size;
        }
    }

    internal override void Recycle()
    {
        ResetValue();
        _count = 0;
        home.Return(this);
    }

    protected override Vector3 Interpolate(float p)
    {
        var (segment, local) = SwingPath.Locate(p, _count);
        var from = segment == 0 ? Vector3.Zero : _offsets[segment - 1];
        var to = segment < _count ? _offsets[segment] : Vector3.Zero;
        return StartValue + TweenMath.Lerp(from, to, local);
    }
}
