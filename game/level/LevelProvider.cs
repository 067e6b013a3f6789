using Ormund.Engine;

namespace Caldrake;

/// <summary>The scene's source of level records.</summary>
public sealed class LevelProvider : Component
{
    private LevelsStorage? _storage;

    /// <summary>The level list to use; configured with the scene.</summary>
    public LevelsStorage Storage
    {
        get => _storage ?? throw new InvalidOperationException("LevelProvider has no level list configured.");
        set => _storage = value;
    }

    public LevelData GetLevel(int index) => Storage.GetLevel(index);
}
