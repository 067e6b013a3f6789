namespace Caldrake.Desktop.Rendering;

/// <summary>The passes of a frame, in the order they are drawn. The first four draw in the camera's 3D view.</summary>
internal enum FramePass
{
    /// <summary>Opaque meshes, joined into batches (<see cref="OpaquePlan"/>).</summary>
    Opaque,

    /// <summary>Blended meshes, far to near, without writing depth.</summary>
    Blended,

    /// <summary>Canvases standing in the world (labels over the fighters), without writing depth.</summary>
    WorldCanvases,

    /// <summary>Particle effects, last of the 3D view.</summary>
    Particles,

    /// <summary>Screen canvases, in their sort order, scaled when the screen is larger than the window.</summary>
    OverlayCanvases,

    /// <summary>The object lifted above the UI (a card being dragged), in the camera's view again.</summary>
    OverUi,

    /// <summary>The immediate-mode GUI (the editor, debug panels), last.</summary>
    Gui,
}
