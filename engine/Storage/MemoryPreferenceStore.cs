namespace Ormund.Engine;

/// <summary>
/// A preference store that lives only as long as the process: for tests and for runs without a data directory.
/// Derived stores persist by overriding <see cref="OnChanged"/>.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    // Values are boxed int or string; the kind of a key is the kind of its value.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Every key and its value (an <see cref="int"/> or a <see cref="string"/>).</summary>
    protected IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>A copy of every key and its value (an <see cref="int"/> or a <see cref="string"/>), in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries() =>
        _values.OrderBy(static e => e.Key, StringComparer.Ordinal).ToArray();

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int number && number == value)
        {
            return;
        }

        _values[key] = value;
        OnChanged();
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string text && text == value)
        {
            return;
        }

        _values[key] = value;
        OnChanged();
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            OnChanged();
        }
    }

    /// <summary>Replaces every value without raising <see cref="OnChanged"/>; used when loading.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, object>> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    /// <summary>Called after a value was added, changed or removed; setting an equal value changes nothing.</summary>
    protected virtual void OnChanged()
    {
    }
}
