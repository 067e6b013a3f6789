using System.Numerics;
using Raylib_cs;
using EngineMaterial = Ormund.Engine.Rendering.Material;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The lit shader: smooth normals under a soft sky/ground hemisphere and one directional light, the material's
/// "_BaseColor" times its texture (looked up at uv × TextureScale + "_MapOffset"), then mixed toward white by
/// "_BlinkFactor"; unlit materials skip the light. It is four programs, textured or not and lit or not, each doing
/// only its own part (see <see cref="LitShaderSource"/>); batches have two more, for lit flat pieces (the ground above
/// all), whose light is worked out at their vertices: the software renderer spent a third of a frame lighting pixels,
/// and across a plane only the faint highlight and rim change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Materials whose alpha is below this draw nothing (the fragment stage would discard every pixel).</summary>
    public const float InvisibleAlpha = 0.01f;

    /// <summary>Programs the shader has: textured or not, lit or not; and for batches of flat pieces, textured or not
    /// lit at their vertices.</summary>
    public const int VariantCount = 6;

    /// <summary>The first of the two programs of flat batched pieces (untextured, then textured).</summary>
    public const int FlatVariant = 4;

    private readonly LitProgram[] _programs = [new(false, false), new(false, true), new(true, false), new(true, true)];
    private readonly LitProgram[] _batched =
    [
        new(false, false, true), new(false, true, true), new(true, false, true), new(true, true, true), new(false, true, true, flat: true),
        new(true, true, true, flat: true),
    ];

    /// <summary>Light direction (where it travels), engine space: from above, a little from the viewer's left front.</summary>
    public static Vector3 LightDirection { get; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    /// <summary>The 1 × 1 white texture bound when a material has none.</summary>
    public Texture2D WhiteTexture { get; set; }

    /// <summary>The variant a material draws with: 0 to <see cref="VariantCount"/> − 1, textured ones last.</summary>
    public static int VariantOf(EngineMaterial material, bool textured) => (textured ? 2 : 0) + (material.Unlit ? 0 : 1);

    /// <summary>The variant a batched piece draws with: a lit flat piece is lit at its vertices.</summary>
    public static int BatchedVariantOf(EngineMaterial material, bool textured, bool flat) =>
        flat && !material.Unlit ? FlatVariant + (textured ? 1 : 0) : VariantOf(material, textured);

    /// <summary>Sets the per-frame uniforms.</summary>
    public void BeginFrame(Vector3 raylibEye)
    {
        var light = RaylibConvert.Mirror(LightDirection);
        foreach (var program in _programs)
        {
            program.BeginFrame(light, raylibEye);
        }

        foreach (var program in _batched)
        {
            program.BeginFrame(light, raylibEye);
        }
    }

    /// <summary>Draws a mesh with an engine material and an optional texture.</summary>
    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D? texture, Matrix4x4 engineWorld)
    {
        var c = material.Color;
        if (texture is null && c.A < InvisibleAlpha)
        {
            return;
        }

        var offset = material.GetVector(Ormund.Engine.Rendering.Shader.MapOffsetId);
        _programs[VariantOf(material, texture is not null)].Draw(mesh, new Vector4(c.R, c.G, c.B, c.A),
            material.GetFloat(Ormund.Engine.Rendering.Shader.BlinkFactorId), new Vector2(offset.X, offset.Y), material.TextureScale,
            texture ?? WhiteTexture, RaylibConvert.ModelMatrix(engineWorld));
    }

    /// <summary>Draws a batch built by <see cref="OpaqueBatcher"/> with the program of <paramref name="variant"/>.</summary>
    public void DrawBatch(Raylib_cs.Mesh mesh, int variant, Texture2D? texture) =>
        _batched[variant].DrawBatch(mesh, texture ?? WhiteTexture);

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            program.Dispose();
        }

        foreach (var program in _batched)
        {
            program.Dispose();
        }
    }
}
