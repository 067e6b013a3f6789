namespace Ormund.Engine.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/>, written through an <see cref="ITweenable{T}"/>.
/// Subclasses say how the value moves between the start (read late) and the end.</summary>
internal abstract class ValueTween<T>() : TweenCore(rendersEveryCycle: false) where T : struct
{
    private IRecyclable? _ownedAccessor;
    private bool _fixedStart;

    protected ITweenable<T> Target = null!;
    protected T StartValue;
    protected T EndValue;

    /// <summary>Sets what to animate; <paramref name="ownedAccessor"/> is recycled with this tween.</summary>
    internal void Setup(ITweenable<T> target, IRecyclable? ownedAccessor, T endValue, float duration)
    {
        Target = target;
        _ownedAccessor = ownedAccessor;
        EndValue = endValue;
        CycleDuration = duration;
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

    // The common case, one cycle on its own in mid-flight, skips the general timeline walk.
    internal override void Advance(double deltaTime)
    {
        var time = Time + deltaTime;
        if (deltaTime > 0 && Loops == 1 && Entered && time > Delay && time < TotalDuration)
        {
            Time = time;
            var p = (time - Delay) / CycleDuration;
            Target.TweenValue = Interpolate((float)(Ease == Ease.Linear ? p : Easing.Evaluate(Ease, p)));
            if (!Ended)
            {
                UpdateCallback?.Invoke();
            }

            return;
        }

        base.Advance(deltaTime);
    }

    protected override void Render(double from, double to, bool includeFrom, bool callbacks) =>
        Target.TweenValue = Interpolate(CycleDuration > 0 ? (float)(to / CycleDuration) : 1f);

    /// <summary>The value at eased progress <paramref name="p"/>: exactly the start at 0 and the final value at 1.</summary>
    protected abstract T Interpolate(float p);

    protected void ResetValue()
    {
        ResetCore();
        _ownedAccessor?.Recycle();
        _ownedAccessor = null;
        Target = null!;
        _fixedStart = false;
        StartValue = default;
        EndValue = default;
    }
}
