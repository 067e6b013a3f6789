using System.Numerics;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit shader with its uniform locations. A uniform keeps its value in the program, so
/// each is sent only when it differs from what this program was last given.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _baseColor;
    private readonly int _blink;
    private readonly int _mapOffset;
    private readonly int _mapScale;
    private readonly int _lightDir;
    private readonly int _viewPos;
    private Vector4 _sentColor = new(float.NaN);
    private float _sentBlink = float.NaN;
    private Vector2 _sentOffset = new(float.NaN);
    private Vector2 _sentScale = new(float.NaN);
    private RaylibMaterial _material;

    public LitProgram(bool textured, bool lit, bool batched = false, bool flat = false)
    {
        Shader = flat ? Raylib.LoadShaderFromMemory(LitShaderSource.FlatBatchedVertex, LitShaderSource.FlatFragment(textured))
            : batched
            ? Raylib.LoadShaderFromMemory(LitShaderSource.BatchedVertex, LitShaderSource.Fragment(textured, lit, batched: true))
            : Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(textured, lit));
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _blink = Raylib.GetShaderLocation(Shader, "blinkFactor");
        _mapOffset = Raylib.GetShaderLocation(Shader, "mapOffset");
        _mapScale = Raylib.GetShaderLocation(Shader, "mapScale");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public Shader Shader { get; }

    /// <summary>Sets the uniforms shared by every draw of a frame (or of an icon bake).</summary>
    public void BeginFrame(Vector3 raylibLight, Vector3 raylibEye)
    {
        Set(_lightDir, raylibLight);
        Set(_viewPos, raylibEye);
    }

    public void Draw(Mesh mesh, Vector4 color, float blink, Vector2 mapOffset, Vector2 mapScale, Texture2D texture,
        Matrix4x4 raylibModel)
    {
        if (color != _sentColor)
        {
            Raylib.SetShaderValue(Shader, _baseColor, color, ShaderUniformDataType.Vec4);
            _sentColor = color;
        }

        if (blink != _sentBlink)
        {
            Raylib.SetShaderValue(Shader, _blink, blink, ShaderUniformDataType.Float);
            _sentBlink = blink;
        }

        if (mapOffset != _sentOffset && _mapOffset >= 0)
        {
            Raylib.SetShaderValue(Shader, _mapOffset, mapOffset, ShaderUniformDataType.Vec2);
            _sentOffset = mapOffset;
        }

        if (mapScale != _sentScale && _mapScale >= 0)
        {
            Raylib.SetShaderValue(Shader, _mapScale, mapScale, ShaderUniformDataType.Vec2);
            _sentScale = mapScale;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.DrawMesh(mesh, _material, raylibModel);
    }

    /// <summary>Draws a batch whose vertices are already in world space and carry their own colours.</summary>
    public void DrawBatch(Mesh mesh, Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // The default material's texture belongs to raylib; only the shader is ours.
        Raylib.UnloadShader(Shader);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
