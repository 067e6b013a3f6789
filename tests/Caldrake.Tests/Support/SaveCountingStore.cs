using Ormund.Engine.Storage;

namespace Caldrake.Tests.Support;

/// <summary>A store in memory that counts its saves: one per change, or one per batch that changed something.</summary>
internal sealed class SaveCountingStore : MemoryPreferenceStore
{
    /// <summary>Saves so far.</summary>
    public int Saves { get; private set; }

    protected override void OnChanged() => Saves++;
}
