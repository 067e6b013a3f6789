namespace Ormund.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D view, scaled to the window; takes pointer input.</summary>
    Overlay = 0,

    /// <summary>In the 3D scene at its object's transform (one canvas unit = one local unit of the object); drawn
    /// after opaque geometry, takes no pointer input.</summary>
    World = 1,
}
