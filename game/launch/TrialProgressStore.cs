using Ormund.Engine.Storage;

namespace Caldrake.Launch;

/// <summary>
/// The preference store of a run started at a chosen level: the progress keys ("LEVELINDEX", "MONEY", "WINSTREAK") live in
/// memory for this run only — the level index starting at the chosen one, the money at what was saved — so trying a
/// level never moves the saved progress. Every other key (the consent answer, the sound switches) reads and writes
/// the saved store as usual.
/// </summary>
public sealed class TrialProgressStore : IPreferenceStore
{
    /// <summary>The keys kept for this run only.</summary>
    public static readonly IReadOnlySet<string> ProgressKeys = new HashSet<string>(StringComparer.Ordinal) { "LEVELINDEX", "MONEY", "WINSTREAK" };

    private readonly IPreferenceStore _saved;
    private readonly MemoryPreferenceStore _trial;

    /// <summary>A run at level index <paramref name="levelIndex"/> over <paramref name="saved"/>.</summary>
    public TrialProgressStore(IPreferenceStore saved, int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        _saved = saved ?? throw new ArgumentNullException(nameof(saved));
        _trial = new MemoryPreferenceStore { Warnings = (saved as MemoryPreferenceStore)?.Warnings ?? Console.Error };
        foreach (var key in ProgressKeys)
        {
            if (saved.HasKey(key))
            {
                _trial.SetInt(key, saved.GetInt(key));
            }
        }

        _trial.SetInt("LEVELINDEX", levelIndex);
    }

    /// <summary><paramref name="saved"/> itself when no level was chosen, else a trial run over it.</summary>
    public static IPreferenceStore For(IPreferenceStore saved, int? levelIndex) =>
        levelIndex is { } index ? new TrialProgressStore(saved, index) : saved;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Pick(key).GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Pick(key).SetInt(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Pick(key).GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => Pick(key).SetString(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => Pick(key).HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => Pick(key).DeleteKey(key);

    /// <inheritdoc />
    public IDisposable Batch() => new CompositeBatch(_saved.Batch(), _trial.Batch());

    /// <inheritdoc />
    public void Repair(string key, int value, string reason) => Pick(key).Repair(key, value, reason);

    private IPreferenceStore Pick(string key) => ProgressKeys.Contains(key) ? _trial : _saved;

    private sealed class CompositeBatch(IDisposable saved, IDisposable trial) : IDisposable
    {
        public void Dispose()
        {
            trial.Dispose();
            saved.Dispose();
        }
    }
}
