using Ormund.Engine.Scenes;

namespace Caldrake.Level;

/// <summary>The scene's source of level records.</summary>
public sealed class LevelProvider : Component
{
    private LevelsStorage? _storage;

    /// <summary>The level list in use.</summary>
    public LevelsStorage Storage => Required(_storage);

    /// <summary>Scene set-up: the level list to use.</summary>
    public void Configure(LevelsStorage storage) => _storage = storage;

    public LevelData GetLevel(int index) => Storage.GetLevel(index);
}
