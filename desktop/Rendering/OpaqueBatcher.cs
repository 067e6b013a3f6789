using System.Numerics;
using Raylib_cs;
using EngineMaterial = Ormund.Engine.Material;
using EngineMesh = Ormund.Engine.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Caldrake.Desktop;

/// <summary>
/// Joins consecutive opaque pieces that share a shader program and a texture into one draw. The software renderer
/// pays a fixed price per draw (state checks, vertex set-up, binning) that dwarfs what a small piece costs to
/// shade, and a frame holds a few hundred small pieces: eyes, emblems, card bodies, stems. Each piece's vertices are
/// moved to world space on the CPU and carry its colour and blink, so a batch looks exactly like its pieces drawn
/// one by one, in the same order. Every batch of a frame fills a buffer of its own, because rewriting a buffer the
/// renderer has not drawn yet would make it finish the frame so far first. Each batch is flushed to the renderer as
/// soon as it is drawn, so its threads shade it while the next one is built.
/// </summary>
internal sealed unsafe class OpaqueBatcher : IDisposable
{
    // The vertices a batch's buffer holds, unless its first piece alone needs more (a mesh has at most 65 535, so its
    // 16-bit indices always fit). A frame fills a few such buffers, and each is kept in main memory and again in the
    // software renderer's, so they stay small.
    private const int FirstCapacity = 8192;

    // Raylib's slots for a mesh's buffers.
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int TangentBuffer = 4;
    private const int TexCoord2Buffer = 5;
    private const int IndexBuffer = 6;

    private readonly LitShader _shader;
    private readonly List<RaylibMesh> _buffers = new();
    private int _used;
    private int _vertexCount;
    private int _indexCount;
    private int _variant = -1;
    private Texture2D? _texture;

    public OpaqueBatcher(LitShader shader) => _shader = shader;

    /// <summary>Starts a frame: every buffer is free again.</summary>
    public void Begin()
    {
        _used = 0;
        _vertexCount = 0;
        _indexCount = 0;
        _variant = -1;
    }

    /// <summary>Adds one piece; draws the batch so far first when the piece cannot join it.</summary>
    public void Add(EngineMesh mesh, EngineMaterial material, Texture2D? texture, Matrix4x4 engineWorld)
    {
        var color = material.Color;
        if (texture is null && color.A < LitShader.InvisibleAlpha)
        {
            return;
        }

        var variant = LitShader.VariantOf(material, texture is not null);
        if (variant != _variant || !SameTexture(texture) || !Fits(mesh))
        {
            Flush();
            _variant = variant;
            _texture = texture;
        }

        Append(mesh, material, engineWorld);
    }

    /// <summary>Draws what has been added since the last flush.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            return;
        }

        var buffer = _buffers[_used++];
        Upload(buffer);
        buffer.TriangleCount = _indexCount / 3;
        buffer.VertexCount = _vertexCount;
        _shader.DrawBatch(buffer, _variant, _texture);
        GpuFlush.Submit();
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers)
        {
            Raylib.UnloadMesh(buffer);
        }

        _buffers.Clear();
    }

    private bool SameTexture(Texture2D? texture) =>
        texture is null ? _texture is null : _texture is { } t && t.Id == texture.Value.Id;

    private void Append(EngineMesh mesh, EngineMaterial material, Matrix4x4 engineWorld)
    {
        if (_indexCount == 0)
        {
            EnsureBuffer(mesh);
        }

        var buffer = _buffers[_used];
        var model = engineWorld * RaylibConvert.MirrorZ;
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        var c = material.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var blink = material.GetFloat(Ormund.Engine.Shader.BlinkFactorId);
        var offset = material.GetVector(Ormund.Engine.Shader.MapOffsetId);
        var uvOffset = new Vector2(offset.X, offset.Y);
        var uvScale = material.TextureScale;
        var positions = (Vector3*)buffer.Vertices + _vertexCount;
        var normals = (Vector3*)buffer.Normals + _vertexCount;
        var uvs = (Vector2*)buffer.TexCoords + _vertexCount;
        var colors = (Vector4*)buffer.Tangents + _vertexCount;
        var blinks = (Vector2*)buffer.TexCoords2 + _vertexCount;
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = Vector3.Transform(vertices[i], model);
            normals[i] = Vector3.TransformNormal(meshNormals[i], normalMatrix);
            uvs[i] = meshUvs[i] * uvScale + uvOffset;
            colors[i] = color;
            blinks[i] = new Vector2(blink, 0f);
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

    private void Upload(RaylibMesh buffer)
    {
        var n = _vertexCount;
        Raylib.UpdateMeshBuffer(buffer, PositionBuffer, buffer.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(buffer, NormalBuffer, buffer.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(buffer, TexCoordBuffer, buffer.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(buffer, TangentBuffer, buffer.Tangents, n * sizeof(Vector4), 0);
        Raylib.UpdateMeshBuffer(buffer, TexCoord2Buffer, buffer.TexCoords2, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(buffer, IndexBuffer, buffer.Indices, _indexCount * sizeof(ushort), 0);
    }

    // Whether the open batch's buffer takes the piece as well.
    private bool Fits(EngineMesh mesh) =>
        _indexCount == 0 || (_vertexCount + mesh.VertexCount <= _buffers[_used].VertexCount &&
            _indexCount + mesh.Indices.Length <= _buffers[_used].TriangleCount * 3);

    // A buffer for a new batch at the next free place, large enough for its first piece.
    private void EnsureBuffer(EngineMesh mesh)
    {
        var vertices = Math.Max(FirstCapacity, mesh.VertexCount);
        var indices = Math.Max(vertices * 6, mesh.Indices.Length);
        if (_used == _buffers.Count)
        {
            _buffers.Add(CreateBuffer(vertices, indices));
        }
        else if (_buffers[_used].VertexCount < mesh.VertexCount || _buffers[_used].TriangleCount * 3 < mesh.Indices.Length)
        {
            Raylib.UnloadMesh(_buffers[_used]);
            _buffers[_used] = CreateBuffer(vertices, indices);
        }
    }

    // The buffer's vertex and triangle counts are its capacity; a batch drawn from it passes its own counts.
    private static RaylibMesh CreateBuffer(int vertices, int indices)
    {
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
