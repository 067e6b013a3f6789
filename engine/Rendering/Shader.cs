namespace Ormund.Engine.Rendering;

/// <summary>
/// Shader property identifiers. Look a name up once (<c>Shader.PropertyToID("_BaseColor")</c>) and use the number with
/// <see cref="Material"/>; identifiers are stable across runs. The one lit shader of the renderer reads the three
/// properties named here.
/// </summary>
public static class Shader
{
    private static readonly NameIds Ids = new("shader property");

    /// <summary>"_BaseColor": the surface colour (RGBA), multiplied with the texture when there is one.</summary>
    public static readonly int BaseColorId = PropertyToID("_BaseColor");

    /// <summary>"_BlinkFactor": 0 shows the normal look, 1 a full flash to white; values between blend.</summary>
    public static readonly int BlinkFactorId = PropertyToID("_BlinkFactor");

    /// <summary>"_MapOffset": (x, y) shift of the texture lookup, in fractions of the texture, for atlas cells.</summary>
    public static readonly int MapOffsetId = PropertyToID("_MapOffset");

    /// <summary>The identifier of a shader property name; the same name always gives the same number.</summary>
    public static int PropertyToID(string name) => Ids.Get(name);

    /// <summary>The name an identifier was made from, or null when it was never looked up.</summary>
    public static string? PropertyName(int id) => Ids.NameOf(id);
}
