using System.Numerics;
using Ormund.Engine.Core;

namespace Ormund.Engine.Tweens;

/// <summary>
/// Unit directions for a shake, confined to the axes that have a strength: the first at random, each next one the
/// reverse of the last turned by a random angle of up to the randomness (degrees).
/// </summary>
internal struct ShakeDirections
{
    private readonly GameRandom _random;
    private readonly float _maxTurn;
    private readonly int _axisA;
    private readonly int _axisB;
    private readonly int _axes;
    private Vector3 _last;
    private bool _started;

    public ShakeDirections(GameRandom random, Vector3 strength, float randomnessDegrees)
    {
        _random = random;
        _maxTurn = Math.Clamp(randomnessDegrees, 0f, 180f) * MathF.PI / 180f;
        _axisA = -1;
        _axisB = -1;
        _axes = 0;
        for (var i = 0; i < 3; i++)
        {
            if (strength[i] == 0f)
            {
                continue;
            }

            if (_axes == 0)
            {
                _axisA = i;
            }
            else if (_axes == 1)
            {
                _axisB = i;
            }

            _axes++;
        }
    }

    public Vector3 Next()
    {
        _last = _axes switch
        {
            0 => Vector3.Zero,
            1 => Along(_axisA, _started ? -_last[_axisA] : (_random.Value < 0.5f ? -1f : 1f)),
            2 => InPlane(),
            _ => InSpace(),
        };
        _started = true;
        return _last;
    }

    private float Turn() => _random.Range(-_maxTurn, _maxTurn);

    private static Vector3 Along(int axis, float value)
    {
        var v = Vector3.Zero;
        v[axis] = value;
        return v;
    }

    private Vector3 InPlane()
    {
        var angle = _started
            ? MathF.Atan2(_last[_axisB], _last[_axisA]) + MathF.PI + Turn()
            : _random.Range(0f, 2 * MathF.PI);
        return Along(_axisA, MathF.Cos(angle)) + Along(_axisB, MathF.Sin(angle));
    }

    private Vector3 InSpace()
    {
        if (!_started)
        {
            return RandomUnit();
        }

        var back = -_last;
        var axis = Vector3.Cross(back, RandomUnit());
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        var turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Turn()));
        return Vector3.Normalize(turned);
    }

    private Vector3 RandomUnit()
    {
        var z = _random.Range(-1f, 1f);
        var angle = _random.Range(0f, 2 * MathF.PI);
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
