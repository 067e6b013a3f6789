namespace Caldrake.Replay;

/// <summary>
/// A replay header while its lines are read: the settings and preferences gather in place, so a header of many lines
/// reads in time proportional to its length. A preference or setting named twice keeps its last value, as setting it
/// twice in the store would.
/// </summary>
public sealed class ReplayHeaderDraft
{
    private readonly Dictionary<string, string> _settings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _preferenceAt = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, object>> _preferences = new();

    /// <summary>A draft that starts from <paramref name="start"/>.</summary>
    public ReplayHeaderDraft(ReplayHeader start) => Header = start;

    /// <summary>The single-valued fields read so far.</summary>
    public ReplayHeader Header { get; set; }

    /// <summary>Sets an outside-service setting.</summary>
    public void SetSetting(string name, string value) => _settings[name] = value;

    /// <summary>Sets a preference (an <see cref="int"/> or a <see cref="string"/>).</summary>
    public void SetPreference(string key, object value)
    {
        if (_preferenceAt.TryGetValue(key, out var at))
        {
            _preferences[at] = new KeyValuePair<string, object>(key, value);
            return;
        }

        _preferenceAt[key] = _preferences.Count;
        _preferences.Add(new KeyValuePair<string, object>(key, value));
    }

    /// <summary>The header as read.</summary>
    public ReplayHeader Build() => Header with { Settings = _settings, Preferences = _preferences };
}
