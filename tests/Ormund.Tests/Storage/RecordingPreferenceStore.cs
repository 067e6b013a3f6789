using Ormund.Engine.Storage;

namespace Ormund.Tests.Storage;

/// <summary>An in-memory store that records every write it is asked for, equal values included.</summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new() { Warnings = TextWriter.Null };

    public List<(string Key, object Value)> Writes { get; } = [];

    /// <summary>Every repair asked for, with the reason the store would show the player.</summary>
    public List<(string Key, int Value, string Reason)> Repairs { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        _inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add((key, value));
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public IDisposable Batch() => _inner.Batch();

    public void Repair(string key, int value, string reason)
    {
        Writes.Add((key, value));
        Repairs.Add((key, value, reason));
        _inner.Repair(key, value, reason);
    }
}
