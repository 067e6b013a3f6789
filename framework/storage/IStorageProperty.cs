using Ormund.Engine.Storage;

namespace Ormund.Storage;

/// <summary>A value kept in the preference store under a key given when it is loaded.</summary>
public interface IStorageProperty
{
    /// <summary>The preference store the property reads and writes; its storage service hands it down.</summary>
    IPreferenceStore? Store { get; set; }

    /// <summary>Reads the value stored under <paramref name="propertyName"/> and keeps that key for later writes.</summary>
    void Load(string propertyName);
}
