namespace Ormund.Engine.Tweens;

/// <summary>Adapts a getter and setter pair to <see cref="ITweenable{T}"/>; pooled with the tween that uses it.</summary>
internal sealed class DelegateAccessor<T>(ObjectPool<DelegateAccessor<T>> home) : ITweenable<T>, IRecyclable
{
    private Func<T>? _getter;
    private Action<T> _setter = null!;

    public T TweenValue
    {
        get => _getter is null ? throw new InvalidOperationException("this tween was given no getter") : _getter();
        set => _setter(value);
    }

    public DelegateAccessor<T> Bind(Func<T>? getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
        return this;
    }

    public void Recycle()
    {
        _getter = null;
        _setter = null!;
        home.Return(this);
    }
}
