using Ormund.Storage;

namespace Ormund.Tests.Storage;

/// <summary>A storage shaped like the game's, plus fields that must not be treated as stored properties.</summary>
internal class ProgressStorage : BaseStorageService
{
    public StoragePropertyInt LevelIndex = new();
    public StoragePropertyInt Money = new();
    public int NotStored = 3;
#pragma warning disable CS0414 // read only through reflection, to prove private fields are skipped
    private StoragePropertyInt _hidden = new();
#pragma warning restore CS0414

    public StoragePropertyInt Hidden => _hidden;
}
