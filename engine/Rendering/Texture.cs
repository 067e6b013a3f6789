namespace Ormund.Engine.Rendering;

/// <summary>
/// A picture a material or sprite sheet refers to. The engine only describes it; the desktop renderer owns the pixels.
/// Texture coordinates run from (0, 0) at the top left of the picture to (1, 1) at the bottom right.
/// </summary>
public abstract class Texture
{
    /// <summary>Creates a texture description of the given size in pixels.</summary>
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>A name for tools and messages.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Grows whenever the picture's content changes, so a renderer knows to redraw it.</summary>
    public int Version { get; protected set; }
}
