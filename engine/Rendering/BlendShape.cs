using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>A named target shape of a mesh: how far each vertex moves at full weight (100).</summary>
public sealed class BlendShape
{
    /// <summary>Creates a blend shape; <paramref name="deltas"/> has one entry per mesh vertex.</summary>
    public BlendShape(string name, Vector3[] deltas, Vector3[]? normalDeltas = null)
    {
        Name = name;
        Deltas = deltas;
        NormalDeltas = normalDeltas;
    }

    /// <summary>The shape's name.</summary>
    public string Name { get; }

    /// <summary>Position change per vertex at full weight.</summary>
    public Vector3[] Deltas { get; }

    /// <summary>Normal change per vertex at full weight, or null when the normals stay.</summary>
    public Vector3[]? NormalDeltas { get; }
}
