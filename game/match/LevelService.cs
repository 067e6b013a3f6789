using Caldrake.Level;
using Caldrake.Progress;
using Ormund.Engine.Scenes;

namespace Caldrake.Match;

/// <summary>Builds the level of the stored index and advances the index after a won level.</summary>
public sealed class LevelService : Component
{
    private LevelProvider? _provider;
    private LevelBuilder? _builder;
    private GameStorage? _gameStorage;

    /// <summary>The level built last; null before the first build.</summary>
    public LevelData? CurrentData { get; private set; }

    /// <summary>The background of the level built last.</summary>
    public LevelBackground? Background => Builder.Background;

    private LevelBuilder Builder => Required(_builder);

    private GameStorage Storage =>
        _gameStorage ?? throw new InvalidOperationException("LevelService has not been given the storage.");

    /// <summary>Injection: the player's progress.</summary>
    public void Construct(GameStorage storage) => _gameStorage = storage;

    /// <summary>Scene set-up: the source of level records and the builder.</summary>
    public void Configure(LevelProvider provider, LevelBuilder builder)
    {
        _provider = provider;
        _builder = builder;
    }

    /// <summary>True while the stored index is still on the first pass through the level list; from the second lap
    /// on the player knows the game, and tutorial levels play without their pointer.</summary>
    public bool IsFirstLap => _provider is { } provider && Storage.LevelIndex.Value < provider.Storage.Count;

    /// <summary>Clears the previous level and builds the level of the stored index.</summary>
    public void BuildLevel()
    {
        var provider = Required(_provider);
        Builder.Clear();
        var data = provider.GetLevel(Storage.LevelIndex.Value);
        CurrentData = data;
        Builder.Build(data);
    }

    /// <summary>Advances the stored level index by one; it is written to the preference store at once.</summary>
    public void ToNextLevel() => Storage.LevelIndex.Add(1);
}
