namespace Caldrake.Desktop.Rendering;

/// <summary>
/// What an opaque piece needs bound to be drawn: a texture (none for plain colour) and one of the lit shader's
/// programs. Pieces with equal keys can be joined into one draw. Keys order textured pieces first (by texture, then
/// program): the card faces and icons lie on their bodies and win the depth test by coming first.
/// </summary>
/// <param name="TextureId">The texture's name on the renderer; <see cref="NoTexture"/> for plain colour.</param>
/// <param name="Program">The lit shader's program, 0 to <see cref="LitShader.VariantCount"/> − 1.</param>
internal readonly record struct DrawKey(uint TextureId, int Program) : IComparable<DrawKey>
{
    /// <summary>The texture name of a piece drawn in plain colour (the renderer never names a texture 0).</summary>
    public const uint NoTexture = 0;

    /// <summary>A key, checked against the programs the shader has.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such program.</exception>
    public static DrawKey Of(uint textureId, int program) =>
        program is >= 0 and < LitShader.VariantCount
            ? new DrawKey(textureId, program)
            : throw new ArgumentOutOfRangeException(nameof(program), program, $"the lit shader has {LitShader.VariantCount} programs");

    /// <summary>Whether the piece is textured.</summary>
    public bool IsTextured => TextureId != NoTexture;

    /// <inheritdoc />
    public int CompareTo(DrawKey other)
    {
        if (IsTextured != other.IsTextured)
        {
            return IsTextured ? -1 : 1;
        }

        var byTexture = TextureId.CompareTo(other.TextureId);
        return byTexture != 0 ? byTexture : Program.CompareTo(other.Program);
    }
}
