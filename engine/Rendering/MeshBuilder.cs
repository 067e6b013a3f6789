using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>Builds the engine's procedural meshes. Triangles are ordered from the vertex normals, so every shape
/// follows the winding rule of <see cref="Mesh"/> without per-shape care.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = b._positions.Count;
            for (var i = 0; i < 4; i++)
            {
                var su = (i & 1) == 0 ? -1f : 1f;
                var sv = (i & 2) == 0 ? -1f : 1f;
                b.Vertex((n + u * su + v * sv) * h, n, new Vector2((su + 1) * 0.5f, (1 - sv) * 0.5f));
            }

            b.Quad(start, start + 1, start + 3, start + 2);
        }

        return b.Build("cube");
    }

    public static Mesh Sphere(float radius, int rings, int slices)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)s / slices, (float)r / rings));
            }
        }

        var row = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = r * row + s;
                if (r > 0)
                {
                    b.Triangle(a, a + 1, a + row);
                }

                if (r < rings - 1)
                {
                    b.Triangle(a + 1, a + row + 1, a + row);
                }
            }
        }

        return b.Build("sphere");
    }

    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int slices, string name)
    {
        slices = Math.Max(3, slices);
        var b = new MeshBuilder();
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= slices; s++)
        {
            var theta = 2 * MathF.PI * s / slices;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            var u = (float)s / slices;
            b.Vertex(dir * bottomRadius, n, new Vector2(u, 1));
            b.Vertex(dir * topRadius + new Vector3(0, height, 0), n, new Vector2(u, 0));
        }

        for (var s = 0; s < slices; s++)
        {
            var a = s * 2;
            b.Triangle(a, a + 2, a + 1);
            if (topRadius > 0)
            {
                b.Triangle(a + 1, a + 2, a + 3);
            }
        }

        b.Cap(bottomRadius, 0, -Vector3.UnitY, slices);
        if (topRadius > 0)
        {
            b.Cap(topRadius, height, Vector3.UnitY, slices);
        }

        return b.Build(name);
    }

    public static Mesh Plane(float width, float length)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -0.5f : 0.5f;
            var z = (i & 2) == 0 ? -0.5f : 0.5f;
            b.Vertex(new Vector3(x * width, 0, z * length), Vector3.UnitY, new Vector2(x + 0.5f, 0.5f - z));
        }

        b.Quad(0, 1, 3, 2);
        return b.Build("plane");
    }

    public static Mesh PlaneWithHole(float width, float length, Vector2 holeMin, Vector2 holeMax)
    {
        var b = new MeshBuilder();
        // The outer corners, then the hole's, both counter-clockwise from the −x −z corner.
        Span<Vector2> corners =
        [
            new(-width / 2, -length / 2), new(width / 2, -length / 2), new(width / 2, length / 2), new(-width / 2, length / 2),
            holeMin, new(holeMax.X, holeMin.Y), holeMax, new(holeMin.X, holeMax.Y),
        ];
        foreach (var p in corners)
        {
            b.Vertex(new Vector3(p.X, 0, p.Y), Vector3.UnitY, new Vector2(p.X / width + 0.5f, 0.5f - p.Y / length));
        }

        for (var i = 0; i < 4; i++)
        {
            var next = (i + 1) % 4;
            b.Quad(i, next, 4 + next, 4 + i);
        }

        return b.Build("plane with hole");
    }

    public static Mesh RoundedSlab(float width, float length, float thickness, float radius, int segments)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, length) * 0.5f);
        segments = Math.Max(1, segments);
        var outline = RoundedOutline(width, length, radius, segments);
        var b = new MeshBuilder();
        var top = thickness * 0.5f;
        b.RoundedFace(outline, segments, top, 1f, width, length);
        b.RoundedFace(outline, segments, -top, -1f, width, length);
        var side = b._positions.Count;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var n = OutlineNormal(outline, i);
            var u = (float)i / outline.Count;
            b.Vertex(new Vector3(p.X, top, p.Y), n, new Vector2(u, 0));
            b.Vertex(new Vector3(p.X, -top, p.Y), n, new Vector2(u, 1));
        }

        for (var i = 0; i < outline.Count; i++)
        {
            var a = side + i * 2;
            var c = side + (i + 1) % outline.Count * 2;
            b.Quad(a, c, c + 1, a + 1);
        }

        return b.Build("rounded card");
    }

    public static Vector3[] FaceNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            // Counter-clockwise front faces in a left-handed space: the outward normal is the reversed cross product.
            var n = Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        }

        return normals;
    }

    public static Mesh RoundedPanel(float width, float length, float radius, int segments, bool downward)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, length) * 0.5f);
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        b.RoundedFace(RoundedOutline(width, length, radius, segments), segments, 0f, downward ? -1f : 1f, width, length);
        return b.Build("rounded panel");
    }

    // One flat face of a rounded outline at height y, facing +y or −y as sign says; its texture coordinates are the
    // plane's, mirrored in u on the −y side so a picture reads the right way round from below.
    private void RoundedFace(List<Vector2> outline, int segments, float y, float sign, float width, float length)
    {
        var n = new Vector3(0, sign, 0);
        var centre = _positions.Count;
        Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        foreach (var p in outline)
        {
            var u = p.X / width + 0.5f;
            Vertex(new Vector3(p.X, y, p.Y), n, new Vector2(sign > 0 ? u : 1 - u, 0.5f - p.Y / length));
        }

        if (outline.Count == 4 * (segments + 1))
        {
            CornerFans(centre, outline, segments, y, n, width, length, sign);
            return;
        }

        for (var i = 0; i < outline.Count; i++)
        {
            Triangle(centre, centre + 1 + i, centre + 1 + (i + 1) % outline.Count);
        }
    }

    // A face of a rounded slab (its centre vertex, then its outline) as a middle rectangle, four edge bands and a
    // small fan in each corner. A fan of the whole outline from the centre would give the same picture from long
    // slivers, and the software renderer shades every block of pixels a triangle touches, so slivers meeting in one
    // point cost several times the face's area.
    private void CornerFans(int centre, List<Vector2> outline, int segments, float y, Vector3 n, float width, float length,
        float sign)
    {
        var first = centre + 1;
        var corners = _positions.Count;
        for (var c = 0; c < 4; c++)
        {
            // The centre of corner c's arc lies level with one end of the arc and in line with the other.
            var start = outline[c * (segments + 1)];
            var end = outline[c * (segments + 1) + segments];
            var arcCentre = c % 2 == 0 ? new Vector2(end.X, start.Y) : new Vector2(start.X, end.Y);
            var u = arcCentre.X / width + 0.5f;
            Vertex(new Vector3(arcCentre.X, y, arcCentre.Y), n, new Vector2(sign > 0 ? u : 1 - u, 0.5f - arcCentre.Y / length));
        }

        for (var c = 0; c < 4; c++)
        {
            var arc = first + c * (segments + 1);
            for (var s = 0; s < segments; s++)
            {
                Triangle(corners + c, arc + s, arc + s + 1);
            }

            var next = (c + 1) % 4;
            Quad(corners + c, arc + segments, first + next * (segments + 1), corners + next);
            Triangle(centre, corners + c, corners + next);
        }
    }

    private static List<Vector2> RoundedOutline(float width, float length, float radius, int segments)
    {
        var points = new List<Vector2>();
        var hx = width * 0.5f - radius;
        var hz = length * 0.5f - radius;
        Span<Vector2> centres = [new(hx, hz), new(-hx, hz), new(-hx, -hz), new(hx, -hz)];
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.PI * 0.5f * (c + (float)s / segments);
                var p = centres[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f)
                {
                    points.Add(p);
                }
            }
        }

        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-10f)
        {
            points.RemoveAt(points.Count - 1);
        }

        return points;
    }

    private static Vector3 OutlineNormal(List<Vector2> outline, int i)
    {
        var prev = outline[(i + outline.Count - 1) % outline.Count];
        var next = outline[(i + 1) % outline.Count];
        var tangent = next - prev;
        var n = new Vector3(tangent.Y, 0, -tangent.X);
        var p = outline[i];
        if (n.X * p.X + n.Z * p.Y < 0)
        {
            n = -n;
        }

        return Vector3.Normalize(n);
    }

    private void Cap(float radius, float y, Vector3 normal, int slices)
    {
        var centre = _positions.Count;
        Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= slices; s++)
        {
            var theta = 2 * MathF.PI * s / slices;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(dir.X * 0.5f + 0.5f, 0.5f - dir.Z * 0.5f));
        }

        for (var s = 0; s < slices; s++)
        {
            Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    private void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle wound counter-clockwise seen from the side its vertex normals point to.</summary>
    private void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, outward) > 0)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private Mesh Build(string name) =>
        new(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray());
}
