namespace Ormund.Storage;

/// <summary>A holder of stored properties that loads them all at once.</summary>
public interface IStorageService
{
    /// <summary>Loads every stored property from the preference store.</summary>
    void Load();
}
