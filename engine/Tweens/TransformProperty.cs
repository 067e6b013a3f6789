namespace Ormund.Engine.Tweens;

/// <summary>Which placement value of a transform a tween drives.</summary>
internal enum TransformProperty
{
    Position,
    PositionY,
    LocalPosition,
    LocalPositionY,
    LocalScale,
    Rotation,
    LocalRotation,
}
