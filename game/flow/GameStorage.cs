using Ormund;

namespace Caldrake;

/// <summary>The player's progress: the level to play next and the money owned, kept as "LEVELINDEX" and "MONEY".</summary>
public sealed class GameStorage : BaseStorageService
{
    /// <summary>Zero-based index of the level to play next.</summary>
    public StoragePropertyInt LevelIndex = new();

    /// <summary>Money owned.</summary>
    public StoragePropertyInt Money = new();
}
