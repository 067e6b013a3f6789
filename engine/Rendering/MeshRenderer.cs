using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform with the lit shader.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry drawn; none draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc />
    public override Bounds WorldBounds => Mesh is null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
}
