using System.Numerics;
using Ormund.Engine.Core;

namespace Ormund.Engine.Rendering;

/// <summary>
/// What a surface looks like: shader properties set by identifier (<see cref="Shader.PropertyToID"/>), an optional
/// texture with a scale for atlas cells, and whether it blends. A material can be shared by many renderers; a
/// renderer's <see cref="Renderer.Material"/> gives it a private copy on first access.
/// </summary>
public sealed class Material
{
    private MaterialValue[] _values = new MaterialValue[4];
    private int _count;

    /// <summary>Creates a white material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        SetColor(Shader.BaseColorId, Color.White);
    }

    /// <summary>Creates a material of one colour.</summary>
    public Material(string name, Color color)
        : this(name) => SetColor(Shader.BaseColorId, color);

    /// <summary>Creates a copy of <paramref name="source"/> with its own property values.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (copy)";
        _values = (MaterialValue[])source._values.Clone();
        _count = source._count;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
        Source = source;
    }

    /// <summary>A name for tools and messages.</summary>
    public string Name { get; set; }

    /// <summary>The material this one was copied from, or null for an original.</summary>
    public Material? Source { get; }

    /// <summary>The texture multiplied into the colour, or null for none.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>How much of the texture one unit of mesh texture coordinates covers: (0.25, 0.25) shows one cell of
    /// a 4 × 4 atlas, chosen by "_MapOffset".</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Skip lighting: the colour is shown as it is (backgrounds, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>"_BaseColor".</summary>
    public Color Color
    {
        get => GetColor(Shader.BaseColorId);
        set => SetColor(Shader.BaseColorId, value);
    }

    /// <summary>Number of properties set.</summary>
    public int PropertyCount => _count;

    /// <summary>Whether the property has been set on this material.</summary>
    public bool HasProperty(int id) => IndexOf(id) >= 0;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0, 0, 0));

    /// <summary>Sets a vector property.</summary>
    public void SetVector(int id, Vector4 value) => Set(id, value);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(int id, Color value) => Set(id, value.ToVector4());

    /// <summary>A float property, or 0 when it is not set.</summary>
    public float GetFloat(int id) => Get(id, Vector4.Zero).X;

    /// <summary>A vector property, or zero when it is not set.</summary>
    public Vector4 GetVector(int id) => Get(id, Vector4.Zero);

    /// <summary>A colour property, or opaque white when it is not set.</summary>
    public Color GetColor(int id)
    {
        var v = Get(id, Vector4.One);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private void Set(int id, Vector4 value)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (_count == _values.Length)
            {
                Array.Resize(ref _values, _count * 2);
            }

            i = _count++;
            _values[i].Id = id;
        }

        _values[i].Value = value;
    }

    private Vector4 Get(int id, Vector4 fallback)
    {
        var i = IndexOf(id);
        return i < 0 ? fallback : _values[i].Value;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_values[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
