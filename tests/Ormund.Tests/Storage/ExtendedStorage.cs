using Ormund.Storage;

namespace Ormund.Tests.Storage;

/// <summary>A storage that inherits stored properties: only its own field is loaded by it.</summary>
internal sealed class ExtendedStorage : ProgressStorage
{
    public StoragePropertyInt Gems = new();
}
