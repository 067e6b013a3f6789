using Caldrake.Launch;
using Ormund.Storage;

namespace Caldrake.Progress;

/// <summary>The player's progress: the level to play next and the money owned, kept as "LEVELINDEX" and "MONEY".
/// Neither is ever negative: a saved negative value loads as 0, and additions stop at the integer limit.</summary>
public sealed class GameStorage : BaseStorageService
{
    /// <summary>Zero-based index of the level to play next.</summary>
    public StoragePropertyInt LevelIndex = new(min: 0);

    /// <summary>Money owned.</summary>
    public StoragePropertyInt Money = new(min: 0);

    /// <summary>Levels won one after another up to the last result ("WINSTREAK"); a loss starts it again from 0. A saved
    /// game from before streaks has none and starts at 0.</summary>
    public StoragePropertyInt WinStreak = new(min: 0);

    /// <summary>True in a trial run started at a chosen level: the progress lives for this run only.</summary>
    public bool IsTrial => PreferenceStore is TrialProgressStore;

    /// <summary>Holds back saving until the returned scope ends, so that changes made inside it (a level's reward and
    /// the advance to the next level) are saved together or not at all. Subscribers still hear each change at once.</summary>
    public IDisposable Batch() => Required(PreferenceStore).Batch();
}
