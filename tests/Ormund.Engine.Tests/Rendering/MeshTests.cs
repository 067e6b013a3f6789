using System.Numerics;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Shapes =>
        new() { "cube", "sphere", "cylinder", "cone", "plane", "card", "panel", "panel down", "holed plane" };

    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Mesh.Cube(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "cone" => Mesh.Cone(),
        "plane" => Mesh.Plane(),
        "panel" => Mesh.RoundedPanel(0.9f, 1.1f, 0.15f, 3),
        "panel down" => Mesh.RoundedPanel(0.9f, 1.1f, 0.15f, 3, downward: true),
        "holed plane" => Mesh.PlaneWithHole(4f, 6f, new Vector2(-1f, -2f), new Vector2(1.5f, 1f)),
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

    // Points on a flat face, each with whether the face covers it: every covered point must lie in exactly one
    // triangle (no overlaps, no cracks), every other point in none.
    public static TheoryData<string, float, float, bool> FacePoints => new()
    {
        { "card top", 0.02f, 0.03f, true },
        { "card top", 0.01f, -0.02f, true },
        { "card top", 0.4f, 0.5f, true },
        { "card top", 0.44f, 0.54f, false },
        { "card top", -0.29f, 0.52f, true },
        { "panel", 0.2f, -0.1f, true },
        { "panel", -0.44f, -0.54f, false },
        { "holed plane", 0f, 0f, false },
        { "holed plane", 1.4f, 0.9f, false },
        { "holed plane", 1.6f, 0.9f, true },
        { "holed plane", -1.9f, 2.9f, true },
        { "holed plane", 0.3f, -2.5f, true },
    };

    [Theory]
    [MemberData(nameof(FacePoints))]
    public void Flat_faces_cover_their_outline_once_and_holes_not_at_all(string face, float x, float z, bool covered)
    {
        var (mesh, up) = face switch
        {
            "card top" => (Mesh.RoundedCard(0.9f, 1.1f, 0.1f, 0.15f, cornerSegments: 4), true),
            "panel" => (Mesh.RoundedPanel(0.9f, 1.1f, 0.15f, 2, downward: true), false),
            _ => (Mesh.PlaneWithHole(4f, 6f, new Vector2(-1f, -2f), new Vector2(1.5f, 1f)), true),
        };
        var hits = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            var n = mesh.Normals[mesh.Indices[i]];
            if (MathF.Abs(n.Y) > 0.99f && n.Y > 0 == up && Contains(a, b, c, new Vector2(x, z)))
            {
                hits++;
            }
        }

        Assert.Equal(covered ? 1 : 0, hits);
    }

    [Fact]
    public void A_panel_faces_only_the_way_it_is_asked_to()
    {
        Assert.All(Mesh.RoundedPanel(downward: true).Normals, n => Assert.Equal(-Vector3.UnitY, n));
        Assert.All(Mesh.RoundedPanel().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, Mesh.RoundedPanel().Bounds.Size.Y);
    }

    private static bool Contains(Vector3 a, Vector3 b, Vector3 c, Vector2 p)
    {
        static float Side(Vector2 p, Vector3 from, Vector3 to) =>
            (to.X - from.X) * (p.Y - from.Z) - (to.Z - from.Z) * (p.X - from.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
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
