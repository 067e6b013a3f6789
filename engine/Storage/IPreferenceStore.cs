namespace Ormund.Engine.Storage;

/// <summary>
/// A key-value store of player preferences: text keys mapped to 32-bit integers or strings. A key holds one value of
/// one kind; setting it with the other kind replaces it, and reading it as the wrong kind yields the default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value, if any.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Holds back writing until the returned scope is disposed; every change made inside it then lands in one write,
    /// so a process killed half-way keeps none of them. Scopes nest; the outermost one writes.
    /// </summary>
    IDisposable Batch();

    /// <summary>
    /// A saved value failed its owner's check: keeps a copy of what was saved (where the store has a file), says so in
    /// one line naming <paramref name="reason"/>, and stores <paramref name="value"/> under <paramref name="key"/>
    /// instead.
    /// </summary>
    void Repair(string key, int value, string reason);
}
