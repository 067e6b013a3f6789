using System.Numerics;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>Reads and writes one placement value of a transform for a tween; the height-only kinds leave the other
/// axes to whatever else moves them.</summary>
internal sealed class TransformAccessor(ObjectPool<TransformAccessor> home)
    : ITweenable<Vector3>, ITweenable<Quaternion>, IRecyclable
{
    private Transform _transform = null!;
    private TransformProperty _property;

    Vector3 ITweenable<Vector3>.TweenValue
    {
        get => _property switch
        {
            TransformProperty.Position or TransformProperty.PositionY => _transform.Position,
            TransformProperty.LocalPosition or TransformProperty.LocalPositionY => _transform.LocalPosition,
            _ => _transform.LocalScale,
        };
        set
        {
            switch (_property)
            {
                case TransformProperty.Position:
                    _transform.Position = value;
                    break;
                case TransformProperty.PositionY:
                    _transform.Position = _transform.Position with { Y = value.Y };
                    break;
                case TransformProperty.LocalPosition:
                    _transform.LocalPosition = value;
                    break;
                case TransformProperty.LocalPositionY:
                    _transform.LocalPosition = _transform.LocalPosition with { Y = value.Y };
                    break;
                default:
                    _transform.LocalScale = value;
                    break;
            }
        }
    }

    Quaternion ITweenable<Quaternion>.TweenValue
    {
        get => _property == TransformProperty.Rotation ? _transform.Rotation : _transform.LocalRotation;
        set
        {
            if (_property == TransformProperty.Rotation)
            {
                _transform.Rotation = value;
            }
            else
            {
                _transform.LocalRotation = value;
            }
        }
    }

    public TransformAccessor Bind(Transform transform, TransformProperty property)
    {
        _transform = transform;
        _property = property;
        return this;
    }

    public void Recycle()
    {
        _transform = null!;
        home.Return(this);
    }
}
