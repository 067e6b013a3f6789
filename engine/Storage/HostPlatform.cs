namespace Ormund.Engine.Storage;

/// <summary>The desktop operating systems whose folder conventions the engine knows.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other systems that follow the XDG base directory rules.</summary>
    Linux,

    /// <summary>Windows.</summary>
    Windows,

    /// <summary>macOS.</summary>
    MacOS,
}
