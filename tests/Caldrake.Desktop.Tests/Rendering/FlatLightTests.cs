using System.Numerics;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Rendering;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>Which batched pieces are lit at their vertices: lit flat ones, whatever their texture.</summary>
public sealed class FlatLightTests
{
    [Fact]
    public void A_mesh_is_flat_when_every_normal_is_the_same()
    {
        Assert.True(FlatMesh.IsFlat(Mesh.Plane(4f, 2f)));
        Assert.True(FlatMesh.IsFlat(Mesh.PlaneWithHole(10f, 10f, new Vector2(-2f), new Vector2(2f))));
        Assert.True(FlatMesh.IsFlat(Mesh.RoundedPanel(1f, 1f, 0.1f, cornerSegments: 3, downward: true)));
        Assert.False(FlatMesh.IsFlat(Mesh.Cube()));
        Assert.False(FlatMesh.IsFlat(Mesh.Sphere()));
        Assert.False(FlatMesh.IsFlat(new Mesh("nothing", [], [])));
    }

    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(true, false, false, 3)]
    [InlineData(false, true, false, LitShader.FlatVariant)]
    [InlineData(true, true, false, LitShader.FlatVariant + 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, true, 2)]
    public void Lit_flat_pieces_get_the_vertex_lit_programs_and_unlit_ones_keep_theirs(bool textured, bool flat, bool unlit, int program)
    {
        var material = new Material { Unlit = unlit };

        Assert.Equal(program, LitShader.BatchedVariantOf(material, textured, flat));
        Assert.InRange(program, 0, LitShader.VariantCount - 1);
    }
}
