using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>
/// Plays the scene's tweens, sequences and delayed calls, advanced once per frame. Everything it plays is pooled:
/// after warm-up, starting a tween on an <see cref="ITweenable{T}"/> target or a transform, and advancing any number
/// of them, allocates nothing. Tweens start reading their targets on their first update, in the order they were
/// created; one created during an update first moves on the next.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly ObjectPool<FloatTween> _floats = new(static p => new FloatTween(p));
    private readonly ObjectPool<Vector3Tween> _vectors = new(static p => new Vector3Tween(p));
    private readonly ObjectPool<QuaternionTween> _rotations = new(static p => new QuaternionTween(p));
    private readonly ObjectPool<ColorTween> _colors = new(static p => new ColorTween(p));
    private readonly ObjectPool<JumpTween> _jumps = new(static p => new JumpTween(p));
    private readonly ObjectPool<PunchTween> _punches = new(static p => new PunchTween(p));
    private readonly ObjectPool<ShakeTween> _shakes = new(static p => new ShakeTween(p));
    private readonly ObjectPool<SequenceCore> _sequences = new(static p => new SequenceCore(p));
    private readonly ObjectPool<TransformAccessor> _transforms = new(static p => new TransformAccessor(p));
    private readonly ObjectPool<DelegateAccessor<float>> _floatDelegates = new(static p => new DelegateAccessor<float>(p));
    private readonly ObjectPool<DelegateAccessor<Vector3>> _vectorDelegates = new(static p => new DelegateAccessor<Vector3>(p));
    private readonly ObjectPool<DelegateAccessor<Quaternion>> _rotationDelegates = new(static p => new DelegateAccessor<Quaternion>(p));
    private readonly ObjectPool<DelegateAccessor<Color>> _colorDelegates = new(static p => new DelegateAccessor<Color>(p));
    private ActiveEntry[] _active = new ActiveEntry[64];
    private int _count;
    private int _read;
    private int _write;
    private bool _updating;

    /// <summary>Creates a runner; shakes draw their directions from <paramref name="random"/>.</summary>
    public TweenRunner(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Random = random;
    }

    /// <summary>The generator shakes draw from.</summary>
    public GameRandom Random { get; }

    /// <summary>The ease of new tweens (not sequences, which are Linear). OutQuad unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The loop type of <see cref="Tween.SetLoops(int)"/> without a type. Restart unless changed.</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>
    /// Receives exceptions thrown by tween callbacks. The tween whose callback threw is killed and the others still
    /// advance; without a handler the first exception is rethrown from <see cref="Update"/> after that.
    /// </summary>
    public Action<Exception>? UnhandledException { get; set; }

    /// <summary>Tweens and sequences playing on their own (not counting what sits inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                var entry = _active[i];
                n += !entry.IsStale && entry.Tween is { Ended: false, Parent: null } ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Advances every playing tween: those on game time by <paramref name="deltaTime"/>, those on real time
    /// by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating)
        {
            throw new InvalidOperationException("the tween runner cannot be updated from inside its own update");
        }

        _updating = true;
        var count = _count;
        _read = 0;
        _write = 0;
        ExceptionDispatchInfo? failure = null;
        try
        {
            while (_read < count)
            {
                try
                {
                    AdvanceAll(count, deltaTime, unscaledDeltaTime);
                }
                catch (Exception e)
                {
                    var broken = _active[_read++].Tween;
                    broken.End();
                    broken.Recycle();
                    Report(e, ref failure);
                }
            }
        }
        finally
        {
            KeepAddedDuringUpdate(count);
            _updating = false;
        }

        failure?.Throw();
    }

    // Kept free of exception handling so its counters stay in registers; _read and _write stay current so that a
    // throwing callback leaves the list consistent.
    private void AdvanceAll(int count, float deltaTime, float unscaledDeltaTime)
    {
        var write = _write;
        for (var read = _read; read < count; read++)
        {
            _read = read;
            var entry = _active[read];
            if (Step(entry, deltaTime, unscaledDeltaTime))
            {
                // Storing a reference costs a write barrier; in steady state nothing moves.
                if (write != read)
                {
                    _active[write] = entry;
                }

                _write = ++write;
            }
        }

        _read = count;
    }

    private void KeepAddedDuringUpdate(int count)
    {
        var write = _write;
        for (var added = count; added < _count; added++)
        {
            _active[write++] = _active[added];
        }

        Array.Clear(_active, write, _count - write);
        _count = write;
    }

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Tweens;

    void IFrameSystem.Advance(float deltaTime, float unscaledDeltaTime) => Update(deltaTime, unscaledDeltaTime);

    /// <summary>Kills everything playing, without completion callbacks.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _count; i++)
        {
            var entry = _active[i];
            if (!entry.IsStale && entry.Tween.Parent is null)
            {
                entry.Tween.End();
            }
        }
    }

    /// <summary>An empty sequence, playing from the next update; build it now with Append, Join, Insert and the rest.</summary>
    public Sequence Sequence()
    {
        var sequence = Rent(_sequences, Ease.Linear);
        return new Sequence(sequence);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time, or of
    /// real time with <paramref name="unscaledTime"/> (then the time scale does not affect it).</summary>
    public Tween DelayedCall(float delay, Action callback, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Tween call = Sequence().AppendInterval(delay).AppendCallback(callback);
        return call.SetUnscaledTime(unscaledTime);
    }

    /// <summary>Animates <paramref name="target"/>'s value to <paramref name="end"/>.</summary>
    public Tween To(ITweenable<float> target, float end, float duration) => Value(_floats, target, null, end, duration);

    /// <summary>Animates <paramref name="target"/>'s value to <paramref name="end"/>.</summary>
    public Tween To(ITweenable<Vector3> target, Vector3 end, float duration) =>
        Value(_vectors, target, null, end, duration);

    /// <summary>Turns <paramref name="target"/>'s rotation to <paramref name="end"/> the shortest way.</summary>
    public Tween To(ITweenable<Quaternion> target, Quaternion end, float duration) =>
        Value(_rotations, target, null, end, duration);

    /// <summary>Animates <paramref name="target"/>'s colour to <paramref name="end"/>.</summary>
    public Tween To(ITweenable<Color> target, Color end, float duration) => Value(_colors, target, null, end, duration);

    /// <summary>Animates only the alpha of <paramref name="target"/>'s colour to <paramref name="alpha"/>.</summary>
    public Tween FadeTo(ITweenable<Color> target, float alpha, float duration) => Fade(target, null, alpha, duration);

    /// <summary>Animates a value read with <paramref name="getter"/> and written with <paramref name="setter"/>.
    /// Lambdas that capture variables allocate; for hot paths prefer an <see cref="ITweenable{T}"/> target.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(_floats, Bind(_floatDelegates, getter, setter), end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(_vectors, Bind(_vectorDelegates, getter, setter), end, duration);

    /// <summary>Turns a rotation read with <paramref name="getter"/> and written with <paramref name="setter"/> to
    /// <paramref name="end"/> the shortest way.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value(_rotations, Bind(_rotationDelegates, getter, setter), end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(_colors, Bind(_colorDelegates, getter, setter), end, duration);

    /// <summary>Animates only the alpha of a colour read with <paramref name="getter"/> and written with
    /// <paramref name="setter"/>.</summary>
    public Tween FadeTo(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        var accessor = Bind(_colorDelegates, getter, setter);
        return Fade(accessor, accessor, alpha, duration);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/> and hands every value to
    /// <paramref name="onValue"/>. A delegate created once and kept keeps this free of allocations.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var accessor = _floatDelegates.Rent().Bind(null, onValue);
        var tween = Start(_floats, accessor, accessor, to, duration);
        tween.FixStart(from);
        return new Tween(tween);
    }

    /// <summary>Moves <paramref name="target"/> in a straight line to <paramref name="end"/> while its height (y) adds
    /// <paramref name="jumps"/> arcs of <paramref name="height"/>; it lands exactly on <paramref name="end"/>.</summary>
    public Tween Jump(ITweenable<Vector3> target, Vector3 end, float height, int jumps, float duration) =>
        Jump(target, null, end, height, jumps, duration);

    /// <summary>Swings <paramref name="target"/> from its start by <paramref name="punch"/>, <paramref name="vibrato"/>
    /// times, each swing smaller and going back past the start by <paramref name="elasticity"/> (0 to 1) of its size;
    /// it ends exactly at the start.</summary>
    public Tween Punch(ITweenable<Vector3> target, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) => Punch(target, null, punch, duration, vibrato, elasticity);

    /// <summary>Shakes <paramref name="target"/> around its start: offsets of at most <paramref name="strength"/> per
    /// axis, <paramref name="vibrato"/> changes of direction per second, each turned by up to
    /// <paramref name="randomness"/> degrees, shrinking to nothing with <paramref name="fadeOut"/>; it ends exactly at
    /// the start. The directions come from <see cref="Random"/>.</summary>
    public Tween Shake(ITweenable<Vector3> target, float duration, Vector3 strength, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        Shake(target, null, duration, strength, vibrato, randomness, fadeOut);

    internal Tween Move(Transform transform, TransformProperty property, Vector3 end, float duration)
    {
        var accessor = TransformAccessor(transform, property);
        return Value(_vectors, accessor, accessor, end, duration);
    }

    internal Tween Rotate(Transform transform, TransformProperty property, Quaternion end, float duration)
    {
        var accessor = TransformAccessor(transform, property);
        return Value(_rotations, accessor, accessor, end, duration);
    }

    internal TransformAccessor TransformAccessor(Transform transform, TransformProperty property)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return _transforms.Rent().Bind(transform, property);
    }

    internal Tween Jump(ITweenable<Vector3> target, IRecyclable? owned, Vector3 end, float height, int jumps,
        float duration)
    {
        if (jumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "a jump needs at least one arc");
        }

        var tween = Start(_jumps, target, owned, end, duration);
        tween.SetJumps(height, jumps);
        return new Tween(tween);
    }

    internal Tween Punch(ITweenable<Vector3> target, IRecyclable? owned, Vector3 punch, float duration, int vibrato,
        float elasticity)
    {
        var tween = Start(_punches, target, owned, default, duration);
        tween.SetPunch(punch, vibrato, elasticity);
        return new Tween(tween);
    }

    internal Tween Shake(ITweenable<Vector3> target, IRecyclable? owned, float duration, Vector3 strength,
        float vibrato, float randomness, bool fadeOut)
    {
        var tween = Start(_shakes, target, owned, default, duration);
        tween.SetShake(Random, duration, strength, vibrato, randomness, fadeOut);
        return new Tween(tween);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Step(ActiveEntry entry, float deltaTime, float unscaledDeltaTime)
    {
        var tween = entry.Tween;
        if (entry.IsStale || tween.Parent is not null)
        {
            return false; // placed in a sequence after it was created: the sequence plays (and recycles) it
        }

        if (!tween.Ended && tween.Link is { IsDestroyed: true })
        {
            tween.End();
        }

        if (!tween.Ended && !tween.Paused)
        {
            tween.Advance(tween.Unscaled ? unscaledDeltaTime : deltaTime);
        }

        if (!tween.Ended)
        {
            return true;
        }

        tween.Recycle();
        return false;
    }

    private void Report(Exception exception, ref ExceptionDispatchInfo? failure)
    {
        if (UnhandledException is { } handler)
        {
            handler(exception);
        }
        else
        {
            failure ??= ExceptionDispatchInfo.Capture(exception);
        }
    }

    private Tween Value<T, TTween>(ObjectPool<TTween> pool, DelegateAccessor<T> accessor, T end, float duration)
        where T : struct where TTween : ValueTween<T> => Value(pool, accessor, accessor, end, duration);

    private Tween Value<T, TTween>(ObjectPool<TTween> pool, ITweenable<T> target, IRecyclable? owned, T end,
        float duration) where T : struct where TTween : ValueTween<T> =>
        new(Start(pool, target, owned, end, duration));

    private Tween Fade(ITweenable<Color> target, IRecyclable? owned, float alpha, float duration)
    {
        var tween = Start(_colors, target, owned, new Color(0, 0, 0, alpha), duration);
        tween.AlphaOnly();
        return new Tween(tween);
    }

    private TTween Start<T, TTween>(ObjectPool<TTween> pool, ITweenable<T> target, IRecyclable? owned, T end,
        float duration) where T : struct where TTween : ValueTween<T>
    {
        if (target is null)
        {
            owned?.Recycle();
            throw new ArgumentNullException(nameof(target));
        }

        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            owned?.Recycle();
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration must be finite and not negative");
        }

        var tween = Rent(pool, DefaultEase);
        tween.Setup(target, owned, end, duration);
        return tween;
    }

    private static DelegateAccessor<T> Bind<T>(ObjectPool<DelegateAccessor<T>> pool, Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return pool.Rent().Bind(getter, setter);
    }

    private TTween Rent<TTween>(ObjectPool<TTween> pool, Ease ease) where TTween : TweenCore
    {
        var tween = pool.Rent();
        tween.Init(this, ease);
        if (_count == _active.Length)
        {
            Array.Resize(ref _active, _count * 2);
        }

        _active[_count++] = new ActiveEntry(tween, tween.Incarnation);
        return tween;
    }
}
