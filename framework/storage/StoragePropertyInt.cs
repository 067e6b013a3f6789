namespace Ormund;

/// <summary>A stored 32-bit signed integer.</summary>
/// <param name="value">The configured value: the default when the store has no entry.</param>
/// <param name="isDebug">When true, loading keeps <paramref name="value"/> and assignments are not written.</param>
public sealed class StoragePropertyInt(int value = 0, bool isDebug = false) : BaseStorageProperty<int>(value, isDebug)
{
    /// <inheritdoc />
    protected override int Load(int defaultValue) => RequireStore().GetInt(PropertyName!, defaultValue);

    /// <inheritdoc />
    protected override void Save(int value) => RequireStore().SetInt(PropertyName!, value);
}
