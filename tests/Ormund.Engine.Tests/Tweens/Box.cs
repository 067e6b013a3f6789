using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

/// <summary>A plain tween target holding one value.</summary>
internal sealed class Box<T>(T value) : ITweenable<T>
{
    public T TweenValue { get; set; } = value;
}
