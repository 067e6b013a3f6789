using Ormund.Engine.Rendering;

namespace Caldrake.Desktop.Rendering;

/// <summary>Whether a mesh is flat: one plane, every normal the same (the ground, the board, card panels, emblems).
/// Its light then changes only faintly across it, and is worked out at its vertices.</summary>
internal static class FlatMesh
{
    /// <summary>True when <paramref name="mesh"/> has vertices and all its normals are equal.</summary>
    public static bool IsFlat(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normals = mesh.Normals;
        if (normals.Length == 0)
        {
            return false;
        }

        for (var i = 1; i < normals.Length; i++)
        {
            if (normals[i] != normals[0])
            {
                return false;
            }
        }

        return true;
    }
}
