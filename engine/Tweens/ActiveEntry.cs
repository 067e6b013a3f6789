namespace Ormund.Engine.Tweens;

/// <summary>A runner's list entry: the tween and which use of the pooled object it stands for, so an entry left
/// behind by a tween recycled through its sequence is dropped rather than played.</summary>
internal readonly record struct ActiveEntry(TweenCore Tween, int Incarnation)
{
    public bool IsStale => Tween.Incarnation != Incarnation;
}
