namespace Caldrake.Desktop.Rendering;

/// <summary>A blended renderer in view, as the planner orders it.</summary>
/// <param name="SortingOrder">Its renderer's sorting order: lower draws first, whatever the distance.</param>
/// <param name="EyeDistanceSquared">Squared distance of its position from the eye: farther draws first.</param>
/// <param name="Index">Its place in the render world's list.</param>
internal readonly record struct BlendedPiece(int SortingOrder, float EyeDistanceSquared, int Index);
