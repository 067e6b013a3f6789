using System.Numerics;
using Raylib_cs;
using EngineMaterial = Ormund.Engine.Rendering.Material;
using EngineMesh = Ormund.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Carries out the batches of an <see cref="OpaquePlan"/> on the renderer. The software renderer pays a fixed price
/// per draw (state checks, vertex set-up, binning) that dwarfs what a small piece costs to shade, and a frame holds a
/// few hundred small pieces: eyes, emblems, card bodies, stems. Each piece's vertices are moved to world space on the
/// CPU and carry its tint and blink, so a batch looks exactly like its pieces drawn one by one, in the same order.
/// Each batch fills the buffer slot the plan gave it, and is flushed as soon as it is drawn when the raster policy
/// asks for it.
/// </summary>
internal sealed unsafe class OpaqueBatcher : IDisposable
{
    // Raylib's slots for a mesh's buffers. The batched programs read a piece's tint from the tangent slot and its
    // blink from the second texture-coordinate slot, under the names vertexTint and vertexBlink (see LitProgram).
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int TintBuffer = 4;
    private const int BlinkBuffer = 5;
    private const int IndexBuffer = 6;

    private readonly LitShader _shader;
    private readonly RasterPolicy _policy;
    private readonly List<BatchBuffer> _buffers = new();
    private OpaqueBatch _batch;
    private Texture2D? _texture;
    private int _vertexCount;
    private int _indexCount;

    public OpaqueBatcher(LitShader shader, RasterPolicy policy)
    {
        _shader = shader;
        _policy = policy;
    }

    /// <summary>Starts filling <paramref name="batch"/>'s slot, made (or remade) at <paramref name="capacity"/>.</summary>
    public void Begin(in OpaqueBatch batch, BatchCapacity capacity, Texture2D? texture)
    {
        if (batch.Buffer == _buffers.Count)
        {
            _buffers.Add(new BatchBuffer(CreateMesh(capacity), capacity));
        }
        else if (_buffers[batch.Buffer].Capacity != capacity)
        {
            Raylib.UnloadMesh(_buffers[batch.Buffer].Mesh);
            _buffers[batch.Buffer] = new BatchBuffer(CreateMesh(capacity), capacity);
        }

        _batch = batch;
        _texture = texture;
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Adds one piece of the batch, in world space with its tint and blink.</summary>
    public void Append(EngineMesh mesh, EngineMaterial material, Matrix4x4 engineWorld)
    {
        var buffer = _buffers[_batch.Buffer].Mesh;
        var model = engineWorld * RaylibConvert.MirrorZ;
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        var c = material.Color;
        var tint = new Vector4(c.R, c.G, c.B, c.A);
        var blink = new Vector2(material.GetFloat(Ormund.Engine.Rendering.Shader.BlinkFactorId), 0f);
        var offset = material.GetVector(Ormund.Engine.Rendering.Shader.MapOffsetId);
        var uvOffset = new Vector2(offset.X, offset.Y);
        var uvScale = material.TextureScale;
        var positions = (Vector3*)buffer.Vertices + _vertexCount;
        var normals = (Vector3*)buffer.Normals + _vertexCount;
        var uvs = (Vector2*)buffer.TexCoords + _vertexCount;
        var tints = (Vector4*)buffer.Tangents + _vertexCount;
        var blinks = (Vector2*)buffer.TexCoords2 + _vertexCount;
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = Vector3.Transform(vertices[i], model);
            normals[i] = Vector3.TransformNormal(meshNormals[i], normalMatrix);
            uvs[i] = meshUvs[i] * uvScale + uvOffset;
            tints[i] = tint;
            blinks[i] = blink;
        }

        var indices = buffer.Indices + _indexCount;
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)(source[i] + _vertexCount);
        }

        _vertexCount += vertices.Length;
        _indexCount += source.Length;
    }

    /// <summary>Uploads what the batch filled and draws it.</summary>
    public void End()
    {
        if (_indexCount == 0)
        {
            return;
        }

        var buffer = _buffers[_batch.Buffer].Mesh;
        Upload(buffer);
        _shader.DrawBatch(WithCounts(buffer, _vertexCount, _indexCount), _batch.Key.Program, _texture);
        if (_policy.FlushEachDraw)
        {
            GpuFlush.Submit();
        }
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers)
        {
            Raylib.UnloadMesh(buffer.Mesh);
        }

        _buffers.Clear();
    }

    // The slot's mesh keeps its capacity in its counts; a draw is handed a copy that counts only what the batch holds.
    private static RaylibMesh WithCounts(RaylibMesh buffer, int vertices, int indices)
    {
        var drawn = buffer;
        drawn.VertexCount = vertices;
        drawn.TriangleCount = indices / 3;
        return drawn;
    }

    private void Upload(RaylibMesh buffer)
    {
        var n = _vertexCount;
        Raylib.UpdateMeshBuffer(buffer, PositionBuffer, buffer.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(buffer, NormalBuffer, buffer.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(buffer, TexCoordBuffer, buffer.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(buffer, TintBuffer, buffer.Tangents, n * sizeof(Vector4), 0);
        Raylib.UpdateMeshBuffer(buffer, BlinkBuffer, buffer.TexCoords2, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(buffer, IndexBuffer, buffer.Indices, _indexCount * sizeof(ushort), 0);
    }

    private static RaylibMesh CreateMesh(BatchCapacity capacity)
    {
        var (vertices, indices) = (capacity.Vertices, capacity.Indices);
        var mesh = new RaylibMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2)));
        mesh.Tangents = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector4)));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, dynamic: true);
        return mesh;
    }
}
