using System.Numerics;
using Ormund.Engine;

namespace Ormund.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Shapes => new() { "cube", "sphere", "cylinder", "cone", "plane", "card" };

    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Mesh.Cube(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "cone" => Mesh.Cone(),
        "plane" => Mesh.Plane(),
        _ => Mesh.RoundedCard(0.9f, 1.1f, 0.1f, 0.15f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Front_faces_wind_counter_clockwise_seen_from_outside(string shape)
    {
        var mesh = Make(shape);
        Assert.NotEmpty(mesh.Indices);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var v = mesh.Vertices;
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (cross.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, outward) < 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Primitives_sit_where_the_renderer_expects_them()
    {
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), Mesh.Cube().Bounds);
        Assert.Equal(0f, Mesh.Cylinder(height: 2f).Bounds.Min.Y, 5);
        Assert.Equal(2f, Mesh.Cone(height: 2f).Bounds.Max.Y, 5);
        var card = Mesh.RoundedCard(1f, 1.4f, 0.1f, 0.2f);
        Assert.Equal(new Vector3(1f, 0.1f, 1.4f), card.Bounds.Size);
    }

    [Fact]
    public void Plane_and_card_tops_show_a_picture_upright_from_minus_z()
    {
        foreach (var mesh in new[] { Mesh.Plane(), Mesh.RoundedCard() })
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Vertices[i];
                if (mesh.Normals[i].Y < 0.99f)
                {
                    continue;
                }

                Assert.Equal(p.X / mesh.Bounds.Size.X + 0.5f, mesh.Uvs[i].X, 4);
                Assert.Equal(0.5f - p.Z / mesh.Bounds.Size.Z, mesh.Uvs[i].Y, 4);
            }
        }
    }

    [Fact]
    public void Custom_meshes_are_checked_and_get_outward_normals()
    {
        Vector3[] square = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        // Counter-clockwise seen from above (+y, with +z up the screen).
        var mesh = new Mesh("quad", square, [0, 2, 3, 0, 1, 2]);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", square, [0, 1, 4]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", square, [0, 1]));
    }
}
