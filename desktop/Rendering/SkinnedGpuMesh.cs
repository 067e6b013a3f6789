using System.Numerics;
using EngineMesh = Ormund.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>A skinned renderer's own GPU mesh and the weight state its buffers were last written for.</summary>
internal sealed class SkinnedGpuMesh(EngineMesh source, RaylibMesh gpu)
{
    public EngineMesh Source { get; } = source;

    public RaylibMesh Gpu { get; } = gpu;

    public Vector3[] Positions { get; } = new Vector3[source.VertexCount];

    public Vector3[] Normals { get; } = new Vector3[source.VertexCount];

    public int Version { get; set; } = -1;
}
