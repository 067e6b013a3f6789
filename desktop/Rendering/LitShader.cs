using System.Numerics;
using Ormund.Engine;
using Raylib_cs;
using EngineMaterial = Ormund.Engine.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Caldrake.Desktop;

/// <summary>
/// The one lit shader: smooth normals under a soft sky/ground hemisphere and one directional light, the material's
/// "_BaseColor" times its texture (looked up at uv × TextureScale + "_MapOffset"), then mixed toward white by
/// "_BlinkFactor". Every uniform is set for every object, since values stay in the program between draws.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform float blinkFactor;
        uniform vec2 mapOffset;
        uniform vec2 mapScale;
        uniform float useTexture;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec4 finalColor;
        const vec3 sky = vec3(0.62, 0.66, 0.74);
        const vec3 ground = vec3(0.34, 0.31, 0.29);
        const vec3 sun = vec3(0.62, 0.6, 0.55);
        void main()
        {
            vec4 texel = useTexture > 0.5 ? texture(texture0, fragTexCoord * mapScale + mapOffset) : vec4(1.0);
            vec4 albedo = texel * baseColor;
            if (albedo.a < 0.01) discard;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 ambient = mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 toLight = -lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.18;
            vec3 lit = albedo.rgb * (ambient + sun * diffuse) + vec3(highlight + rim);
            vec3 color = unlit > 0.5 ? albedo.rgb : lit;
            finalColor = vec4(mix(color, vec3(1.0), clamp(blinkFactor, 0.0, 1.0)), albedo.a);
        }
        """;

    private readonly int _baseColor;
    private readonly int _blink;
    private readonly int _mapOffset;
    private readonly int _mapScale;
    private readonly int _useTexture;
    private readonly int _unlit;
    private readonly int _lightDir;
    private readonly int _viewPos;
    private RaylibMaterial _material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _blink = Raylib.GetShaderLocation(Shader, "blinkFactor");
        _mapOffset = Raylib.GetShaderLocation(Shader, "mapOffset");
        _mapScale = Raylib.GetShaderLocation(Shader, "mapScale");
        _useTexture = Raylib.GetShaderLocation(Shader, "useTexture");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Light direction (where it travels), engine space: from above, a little from the viewer's left front.</summary>
    public static Vector3 LightDirection { get; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    /// <summary>Sets the per-frame uniforms.</summary>
    public void BeginFrame(Vector3 raylibEye)
    {
        var light = RaylibConvert.Mirror(LightDirection);
        Raylib.SetShaderValue(Shader, _lightDir, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, raylibEye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh with an engine material and an optional texture.</summary>
    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D? texture, Matrix4x4 engineWorld)
    {
        var c = material.Color;
        var offset = material.GetVector(Ormund.Engine.Shader.MapOffsetId);
        Raylib.SetShaderValue(Shader, _baseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _blink, material.GetFloat(Ormund.Engine.Shader.BlinkFactorId), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _mapOffset, new Vector2(offset.X, offset.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _mapScale, material.TextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _useTexture, texture is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? WhiteTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(mesh, _material, RaylibConvert.ModelMatrix(engineWorld));
    }

    /// <summary>The 1 × 1 white texture bound when a material has none.</summary>
    public Texture2D WhiteTexture { get; set; }

    public void Dispose()
    {
        // The default material's texture belongs to raylib; only the shader is ours.
        Raylib.UnloadShader(Shader);
    }
}
