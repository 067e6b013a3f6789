namespace Caldrake.Desktop.Rendering;

/// <summary>What a frame holds, collected and culled, for <see cref="FramePlan"/>.</summary>
/// <param name="HasCamera">Whether a camera draws the 3D view (without one only the screen passes draw).</param>
/// <param name="Opaque">The opaque pieces in view, in drawing order.</param>
/// <param name="Blended">The blended pieces in view, in any order.</param>
/// <param name="Canvases">Every canvas, in the UI's draw order.</param>
/// <param name="OverUi">Render world indices of what is lifted above the UI.</param>
/// <param name="OverlayFit">Window height over screen height: below 1 when the screen is larger than its window.</param>
internal readonly record struct FrameContents(
    bool HasCamera,
    IReadOnlyList<OpaquePiece> Opaque,
    IReadOnlyList<BlendedPiece> Blended,
    IReadOnlyList<CanvasPiece> Canvases,
    IReadOnlyList<int> OverUi,
    float OverlayFit);
