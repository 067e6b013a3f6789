using Ormund.Engine.Storage;
using R3;

namespace Ormund.Storage;

/// <summary>
/// A stored value that is also an observable value. Every load and every assignment notifies the subscribers, even
/// when the value did not change, and every assignment is written to the store at once. A new subscriber receives
/// the current value first. A debug property never touches the store: it keeps its configured value.
/// </summary>
public abstract class BaseStorageProperty<T> : ReadOnlyReactiveProperty<T>, IStorageProperty
{
    private T _value;
    private readonly bool _isDebug;
    private readonly BehaviorSubject<T> _subject = new(default!);

    /// <param name="value">The configured value: the default when the store has no entry.</param>
    /// <param name="isDebug">When true, loading keeps <paramref name="value"/> and assignments are not written.</param>
    protected BaseStorageProperty(T value, bool isDebug)
    {
        _value = value;
        _isDebug = isDebug;
    }

    /// <summary>The preference key; null until <see cref="Load(string)"/>.</summary>
    public string? PropertyName { get; private set; }

    /// <inheritdoc />
    public IPreferenceStore? Store { get; set; }

    /// <summary>The current value; assigning notifies every subscriber and writes the store.</summary>
    /// <exception cref="InvalidOperationException">Assigned before it was loaded.</exception>
    public T Value
    {
        get => _subject.Value;
        set
        {
            if (!_isDebug && PropertyName is null)
            {
                throw new InvalidOperationException($"{GetType().Name} was assigned before it was loaded.");
            }

            _value = value;
            _subject.OnNext(value);
            if (!_isDebug)
            {
                Save(_value);
            }
        }
    }

    /// <inheritdoc />
    public override T CurrentValue => _subject.Value;

    /// <summary>Always true: the value exists from creation on.</summary>
    public bool HasValue => true;

    /// <inheritdoc />
    public void Load(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        PropertyName = propertyName;
        var value = _value;
        if (!_isDebug)
        {
            value = Load(value);
        }

        _value = value;
        _subject.OnNext(value);
    }

    /// <inheritdoc />
    public override void Dispose() => _subject.Dispose();

    /// <summary>The store's value under <see cref="PropertyName"/>, or <paramref name="defaultValue"/> when absent.</summary>
    protected abstract T Load(T defaultValue);

    /// <summary>Writes <paramref name="value"/> to the store under <see cref="PropertyName"/>.</summary>
    protected abstract void Save(T value);

    /// <summary>The store to read and write; fails clearly when none was handed down.</summary>
    protected IPreferenceStore RequireStore() =>
        Store ?? throw new InvalidOperationException($"{GetType().Name} '{PropertyName}' has no preference store.");

    // An observer holds exactly one source subscription, which Subscribe assigns; the subject needs a wrapper of its own.
    /// <inheritdoc />
    protected override IDisposable SubscribeCore(Observer<T> observer) => _subject.Subscribe(observer.Wrap());
}
