using Ormund.Engine.UI;

namespace Caldrake.Desktop.Rendering;

/// <summary>A canvas of the frame, as the planner sees it.</summary>
/// <param name="Mode">Whether it stands in the world or lies over the screen.</param>
/// <param name="Active">Whether it is active and enabled.</param>
/// <param name="ItemCount">How many items its draw list holds this frame.</param>
internal readonly record struct CanvasPiece(CanvasRenderMode Mode, bool Active, int ItemCount);
