using Ormund.Engine.Core;

namespace Ormund.Engine.Tweens;

/// <summary>
/// One value a tween can animate. Implementing it on an object (explicitly, when the object has other values) lets
/// tweens drive that value without delegates, which keeps starting such tweens free of allocations.
/// </summary>
/// <typeparam name="T">The animated value: <see cref="float"/>, <see cref="System.Numerics.Vector3"/>,
/// <see cref="System.Numerics.Quaternion"/> or <see cref="Color"/>.</typeparam>
public interface ITweenable<T>
{
    /// <summary>The current value; tweens read it when they start and write it on every update.</summary>
    T TweenValue { get; set; }
}
