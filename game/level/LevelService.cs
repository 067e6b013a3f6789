using Ormund.Engine;

namespace Caldrake;

/// <summary>Picks the level of the stored index and advances the index after a won level.</summary>
public sealed class LevelService : Component
{
    private LevelProvider? _provider;
    private GameStorage? _gameStorage;

    /// <summary>The level built last; null before the first build.</summary>
    public LevelData? CurrentData { get; private set; }

    private GameStorage Storage =>
        _gameStorage ?? throw new InvalidOperationException("LevelService has not been given the storage.");

    /// <summary>Injection: the player's progress.</summary>
    public void Construct(GameStorage storage) => _gameStorage = storage;

    /// <summary>Scene set-up: the source of level records.</summary>
    public void Configure(LevelProvider provider) => _provider = provider;

    /// <summary>Makes the level of the stored index the current one.</summary>
    public void BuildLevel()
    {
        var provider = _provider
            ?? throw new InvalidOperationException("LevelService has no LevelProvider configured.");
        CurrentData = provider.GetLevel(Storage.LevelIndex.Value);
    }

    /// <summary>Advances the stored level index by one; it is written to the preference store at once.</summary>
    public void ToNextLevel() => Storage.LevelIndex.Value += 1;
}
