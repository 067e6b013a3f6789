namespace Caldrake;

/// <summary>The scene's source of level records.</summary>
public sealed class LevelProvider
{
    private readonly LevelsStorage _storage;

    public LevelProvider(LevelsStorage storage) => _storage = storage;

    public LevelData GetLevel(int index) => _storage.GetLevel(index);
}
