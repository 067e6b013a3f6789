namespace Ormund.Engine;

/// <summary>A clip loaded into an <see cref="IAudioDevice"/>; the default value refers to no clip.</summary>
/// <param name="Id">The device's number for the clip; 0 is none.</param>
public readonly record struct AudioClipHandle(int Id)
{
    /// <summary>No clip.</summary>
    public static AudioClipHandle None => default;

    /// <summary>Whether this refers to a clip at all.</summary>
    public bool IsNone => Id == 0;
}
