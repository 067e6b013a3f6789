using Ormund.Engine.Rendering;

namespace Caldrake.Desktop.Rendering;

/// <summary>One opaque renderer of this frame with what its place in the drawing order is decided by.</summary>
/// <param name="Renderer">The renderer.</param>
/// <param name="Key">Its texture and shader program: pieces of one key can be drawn together, textured ones
/// first.</param>
/// <param name="Bounds">Its world box this frame.</param>
/// <param name="Index">Its place in the render world's list, which keeps equal keys in a steady order.</param>
internal readonly record struct OpaqueDraw(Renderer Renderer, DrawKey Key, Bounds Bounds, int Index)
{
    /// <summary>The longest side of its world box.</summary>
    public float Extent
    {
        get
        {
            var size = Bounds.Size;
            return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
    }
}
