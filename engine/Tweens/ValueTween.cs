namespace Ormund.Engine;

/// <summary>A tween of one value of type <typeparamref name="T"/>, written through an <see cref="ITweenable{T}"/>.
/// Subclasses say how the value moves between the start (read late) and the end.</summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    private IRecyclable? _ownedAccessor;
    private bool _fixedStart;
    private double _duration;

    protected ITweenable<T> Target = null!;
    protected T StartValue;
    protected T EndValue;

    internal override double CycleDuration => _duration;

    /// <summary>Sets what to animate; <paramref name="ownedAccessor"/> is recycled with this tween.</summary>
    internal void Setup(ITweenable<T> target, IRecyclable? ownedAccessor, T endValue, float duration)
    {
        Target = target;
        _ownedAccessor = ownedAccessor;
        EndValue = endValue;
        _duration = duration;
    }

    /// <summary>Starts from <paramref name="start"/> instead of reading the target.</summary>
    internal void FixStart(T start)
    {
        StartValue = start;
        _fixedStart = true;
    }

    internal override void RestoreStart()
    {
        if (StartCaptured)
        {
            Target.TweenValue = StartValue;
        }
    }

    protected override void CaptureStart()
    {
        if (!_fixedStart)
        {
            StartValue = Target.TweenValue;
        }

        OnStarted();
    }

    /// <summary>Called once the start value is known.</summary>
    protected virtual void OnStarted()
    {
    }

    protected override void Render(double from, double to, bool includeFrom, bool callbacks) =>
        Target.TweenValue = Interpolate(_duration > 0 ? (float)(to / _duration) : 1f);

    /// <summary>The value at eased progress <paramref name="p"/>: exactly the start at 0 and the final value at 1.</summary>
    protected abstract T Interpolate(float p);

    protected void ResetValue()
    {
        ResetCore();
        _ownedAccessor?.Recycle();
        _ownedAccessor = null;
        Target = null!;
        _fixedStart = false;
        _duration = 0;
        StartValue = default;
        EndValue = default;
    }
}
