using System.Numerics;
using Ormund.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Ormund.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: one static upload per mesh (and coarser copies of plain spheres for small ones), and one dynamic copy per skinned renderer whose
/// vertex buffers are rewritten whenever its blend-shape weights change. Copies of destroyed renderers are freed.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, RaylibMesh> _static = new();
    private readonly Dictionary<EngineMesh, (RaylibMesh Gpu, float MaxPixelRadius)[]> _coarser = new();
    private readonly Dictionary<EngineMesh, (EngineMesh Mesh, float MaxPixelRadius)[]> _coarserSources = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinnedGpuMesh> _skinned = new();
    private readonly List<SkinnedMeshRenderer> _gone = new();

    public RaylibMesh Static(EngineMesh mesh)
    {
        if (!_static.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh, dynamic: false);
            _static.Add(mesh, gpu);
        }

        return gpu;
    }

    /// <summary>The GPU copy of <paramref name="mesh"/> for drawing it <paramref name="pixelRadius"/> pixels in radius
    /// on screen: a coarser copy of a plain sphere when one looks the same at that size.</summary>
    public RaylibMesh Static(EngineMesh mesh, float pixelRadius)
    {
        if (!_coarser.TryGetValue(mesh, out var coarser))
        {
            var built = CoarserSources(mesh);
            coarser = new (RaylibMesh, float)[built.Length];
            for (var i = 0; i < built.Length; i++)
            {
                coarser[i] = (Upload(built[i].Mesh, dynamic: false), built[i].MaxPixelRadius);
            }

            _coarser.Add(mesh, coarser);
        }

        for (var i = 0; i < coarser.Length; i++)
        {
            if (pixelRadius <= coarser[i].MaxPixelRadius)
            {
                return coarser[i].Gpu;
            }
        }

        return Static(mesh);
    }

    /// <summary>The engine mesh whose GPU copy <see cref="Static(EngineMesh, float)"/> would draw, for building batches
    /// on the CPU.</summary>
    public EngineMesh Detail(EngineMesh mesh, float pixelRadius)
    {
        var coarser = CoarserSources(mesh);
        for (var i = 0; i < coarser.Length; i++)
        {
            if (pixelRadius <= coarser[i].MaxPixelRadius)
            {
                return coarser[i].Mesh;
            }
        }

        return mesh;
    }

    public RaylibMesh Skinned(SkinnedMeshRenderer renderer, EngineMesh mesh)
    {
        if (!_skinned.TryGetValue(renderer, out var s) || !ReferenceEquals(s.Source, mesh))
        {
            if (s is not null)
            {
                Raylib.UnloadMesh(s.Gpu);
            }

            s = new SkinnedGpuMesh(mesh, Upload(mesh, dynamic: true));
            _skinned[renderer] = s;
        }

        if (s.Version != renderer.WeightsVersion)
        {
            renderer.BakeVertices(s.Positions, s.Normals);
            fixed (Vector3* p = s.Positions)
            {
                Raylib.UpdateMeshBuffer(s.Gpu, 0, p, mesh.VertexCount * sizeof(Vector3), 0);
            }

            fixed (Vector3* n = s.Normals)
            {
                Raylib.UpdateMeshBuffer(s.Gpu, 2, n, mesh.VertexCount * sizeof(Vector3), 0);
            }

            s.Version = renderer.WeightsVersion;
        }

        return s.Gpu;
    }

    /// <summary>Frees the copies of skinned renderers that no longer exist.</summary>
    public void Sweep()
    {
        foreach (var (renderer, _) in _skinned)
        {
            if (renderer.IsDestroyed)
            {
                _gone.Add(renderer);
            }
        }

        foreach (var renderer in _gone)
        {
            Raylib.UnloadMesh(_skinned[renderer].Gpu);
            _skinned.Remove(renderer);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _static)
        {
            Raylib.UnloadMesh(gpu);
        }

        foreach (var (_, s) in _skinned)
        {
            Raylib.UnloadMesh(s.Gpu);
        }

        foreach (var (_, coarser) in _coarser)
        {
            foreach (var (gpu, _) in coarser)
            {
                Raylib.UnloadMesh(gpu);
            }
        }

        _coarser.Clear();
        _coarserSources.Clear();
        _static.Clear();
        _skinned.Clear();
    }

    private (EngineMesh Mesh, float MaxPixelRadius)[] CoarserSources(EngineMesh mesh)
    {
        if (!_coarserSources.TryGetValue(mesh, out var built))
        {
            built = SphereDetail.Coarser(mesh);
            _coarserSources.Add(mesh, built);
        }

        return built;
    }

    private static RaylibMesh Upload(EngineMesh mesh, bool dynamic)
    {
        var n = mesh.VertexCount;
        var gpu = new RaylibMesh { VertexCount = n, TriangleCount = mesh.Indices.Length / 3 };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            var nm = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            gpu.Vertices[i * 3] = v.X;
            gpu.Vertices[i * 3 + 1] = v.Y;
            gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = nm.X;
            gpu.Normals[i * 3 + 1] = nm.Y;
            gpu.Normals[i * 3 + 2] = nm.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            gpu.Indices[i] = (ushort)mesh.Indices[i];
        }

        Raylib.UploadMesh(ref gpu, dynamic);
        return gpu;
    }
}
