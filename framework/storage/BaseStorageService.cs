using System.Reflection;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Ormund.Storage;

/// <summary>
/// A scene object whose public stored-property fields are its contents: each is kept under its field name in upper
/// case. Only fields the concrete class declares itself count, in declaration order. The scene builder configures it
/// with the preference store.
/// </summary>
public abstract class BaseStorageService : Component, IStorageService
{
    /// <summary>The preference store every stored property reads and writes; configured before <see cref="Load"/>.</summary>
    public IPreferenceStore? PreferenceStore { get; private set; }

    /// <summary>Scene set-up: the preference store the stored properties read and write.</summary>
    public void Configure(IPreferenceStore preferenceStore) => PreferenceStore = preferenceStore;

    /// <inheritdoc />
    public void Load()
    {
        foreach (var field in StoredPropertyFields(GetType()))
        {
            var property = (IStorageProperty?)field.GetValue(this)
                ?? throw new InvalidOperationException($"{GetType().Name}.{field.Name} holds no stored property.");
            property.Store = PreferenceStore;
            property.Load(field.Name.ToUpperInvariant());
        }
    }

    // Metadata order is declaration order; sorting by token keeps it so whatever the reflection cache returns.
    private static IEnumerable<FieldInfo> StoredPropertyFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(field => typeof(IStorageProperty).IsAssignableFrom(field.FieldType))
            .OrderBy(field => field.MetadataToken);
}
