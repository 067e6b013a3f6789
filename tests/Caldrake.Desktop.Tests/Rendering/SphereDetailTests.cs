using System.Numerics;
using Caldrake.Desktop.Rendering;
using Mesh = Ormund.Engine.Rendering.Mesh;

namespace Caldrake.Desktop.Tests.Rendering;

public sealed class SphereDetailTests
{
    [Fact]
    public void A_plain_sphere_gets_coarser_copies_each_for_smaller_balls_than_the_next()
    {
        var coarser = SphereDetail.Coarser(Mesh.Sphere(0.5f, 12, 18));

        Assert.Equal(2, coarser.Length);
        Assert.True(coarser[0].Mesh.Indices.Length < coarser[1].Mesh.Indices.Length);
        Assert.True(coarser[0].MaxPixelRadius < coarser[1].MaxPixelRadius);
        Assert.True(coarser[1].MaxPixelRadius < SphereDetail.MaxPixelRadius(18));
        Assert.All(coarser, c => Assert.Equal(0.5f, c.Mesh.Bounds.Max.Y, 4));
    }

    [Fact]
    public void Anything_but_an_untouched_sphere_is_left_as_it_is()
    {
        var moved = Mesh.Sphere(0.5f, 12, 18);
        var dented = new Mesh("sphere", moved.Vertices.Select((v, i) => i == 40 ? v * 0.9f : v).ToArray(), moved.Indices,
            moved.Normals, moved.Uvs);

        Assert.Empty(SphereDetail.Coarser(Mesh.Cube()));
        Assert.Empty(SphereDetail.Coarser(dented));
        Assert.Empty(SphereDetail.Coarser(Mesh.Sphere(0.5f, 4, 6)));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), moved.Vertices[0]);
    }
}
