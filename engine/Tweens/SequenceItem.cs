namespace Ormund.Engine.Tweens;

/// <summary>One entry of a sequence: a nested tween or a zero-length callback, placed at a start time.</summary>
internal readonly record struct SequenceItem(double Start, TweenCore? Tween, Action? Callback);
