using EngineMesh = Ormund.Engine.Rendering.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Coarser copies of the round meshes <see cref="EngineMesh.Sphere"/> builds, for balls drawn small: eyes, pupils,
/// spots, fireflies. A ball a few pixels across shows no difference between 18 and 8 slices, but the software
/// renderer pays for every triangle. Each copy serves up to the on-screen radius at which its outline stays within
/// half a pixel of the true circle.
/// </summary>
internal static class SphereDetail
{
    private const float OutlineTolerancePixels = 0.5f;
    private static readonly int[] CoarserSlices = [8, 12];

    /// <summary>The coarser copies of <paramref name="mesh"/>, coarsest first, each with the largest on-screen radius
    /// (pixels) it serves; empty when the mesh is not a plain sphere or is already this coarse.</summary>
    public static (EngineMesh Mesh, float MaxPixelRadius)[] Coarser(EngineMesh mesh)
    {
        if (!TryRecognise(mesh, out var radius, out var rings, out var slices))
        {
            return [];
        }

        var coarser = new List<(EngineMesh, float)>();
        foreach (var s in CoarserSlices)
        {
            if (s < slices)
            {
                var r = Math.Max(3, (int)MathF.Round((float)s * rings / slices));
                coarser.Add((EngineMesh.Sphere(radius, r, s), MaxPixelRadius(s)));
            }
        }

        return coarser.ToArray();
    }

    /// <summary>The largest on-screen radius at which a ball of <paramref name="slices"/> slices stays within the
    /// tolerance of a circle: the gap between a chord and its arc is r (1 − cos(π / slices)).</summary>
    public static float MaxPixelRadius(int slices) => OutlineTolerancePixels / (1f - MathF.Cos(MathF.PI / slices));

    // A mesh counts as a sphere only when it is exactly what Mesh.Sphere builds for some rings and slices.
    private static bool TryRecognise(EngineMesh mesh, out float radius, out int rings, out int slices)
    {
        (radius, rings, slices) = (0f, 0, 0);
        if (mesh.Name != "sphere" || mesh.VertexCount < 12 || mesh.BlendShapeCount > 0)
        {
            return false;
        }

        radius = mesh.Vertices[0].Y;
        for (rings = 2; rings < mesh.VertexCount; rings++)
        {
            if (mesh.VertexCount % (rings + 1) != 0)
            {
                continue;
            }

            slices = mesh.VertexCount / (rings + 1) - 1;
            if (slices >= 3 && SameAs(mesh, EngineMesh.Sphere(radius, rings, slices)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SameAs(EngineMesh mesh, EngineMesh built) =>
        mesh.Vertices.AsSpan().SequenceEqual(built.Vertices) && mesh.Indices.AsSpan().SequenceEqual(built.Indices)
        && mesh.Normals.AsSpan().SequenceEqual(built.Normals) && mesh.Uvs.AsSpan().SequenceEqual(built.Uvs);
}
