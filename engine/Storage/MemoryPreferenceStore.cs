using System.Runtime.CompilerServices;

namespace Ormund.Engine.Storage;

/// <summary>
/// A preference store that lives only as long as the process: for tests and for runs without a data directory.
/// Derived stores persist by overriding <see cref="OnChanged"/>.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    // Values are boxed int or string; the kind of a key is the kind of its value.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _changedInBatch;

    /// <summary>Where the store's one-line warnings go; standard error unless set.</summary>
    public TextWriter Warnings { get; set; } = Console.Error;

    /// <summary>Every key and its value (an <see cref="int"/> or a <see cref="string"/>).</summary>
    protected IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>A copy of every key and its value (an <see cref="int"/> or a <see cref="string"/>), in key order. The
    /// numbers are boxed afresh: the store changes its own boxes in place.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries() =>
        _values.OrderBy(static e => e.Key, StringComparer.Ordinal)
            .Select(static e => new KeyValuePair<string, object>(e.Key, e.Value is int number ? number : e.Value))
            .ToArray();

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
        if (_values.TryGetValue(key, out var old) && old is int number)
        {
            if (number == value)
            {
                return;
            }

            // The money changes on every hit of a fight: the key's own box takes the new value instead of a new box.
            // Each box belongs to one key of this dictionary alone, and readers only ever copy the value out.
            Unsafe.Unbox<int>(old) = value;
            Changed();
            return;
        }

        _values[key] = value;
        Changed();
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
        Changed();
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
            Changed();
        }
    }

    /// <inheritdoc />
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <inheritdoc />
    public void Repair(string key, int value, string reason)
    {
        ArgumentNullException.ThrowIfNull(key);
        Warnings.WriteLine($"{reason}; using {value}{KeepCopy()}");
        SetInt(key, value);
    }

    /// <summary>Keeps a copy of the saved contents before a repair changes them; returns how a message refers to it
    /// (" (the saved file is kept as ...)"), or nothing when there is no copy.</summary>
    protected virtual string KeepCopy() => "";

    /// <summary>Replaces every value without raising <see cref="OnChanged"/>; used when loading.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, object>> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    private void Changed()
    {
        if (_batchDepth > 0)
        {
            _changedInBatch = true;
            return;
        }

        OnChanged();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0 || !_changedInBatch)
        {
            return;
        }

        _changedInBatch = false;
        OnChanged();
    }

    /// <summary>Called after a value was added, changed or removed (once per outermost batch); setting an equal value
    /// changes nothing.</summary>
    protected virtual void OnChanged()
    {
    }

    private sealed class BatchScope(MemoryPreferenceStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }

            _ended = true;
            store.EndBatch();
        }
    }
}
