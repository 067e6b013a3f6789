using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space: positions, normals, texture coordinates and triangle indices,
/// plus named blend shapes. Front faces wind counter-clockwise seen from outside, as they appear on screen (the
/// renderer's mirror of z keeps what the screen shows, so these are the front faces it culls by). The built-in shapes come from the static factories; geometry does not change after creation, only
/// blend shapes can be added.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have (the renderer draws with 16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private readonly List<BlendShape> _blendShapes = new();

    /// <summary>Creates a mesh from its arrays; missing normals are computed from the faces, missing texture
    /// coordinates are zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"mesh \"{name}\" has {vertices.Length} vertices; at most {MaxVertices}", nameof(vertices));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh \"{name}\" has {indices.Length} indices, not a whole number of triangles", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh \"{name}\" refers to vertex {i} of {vertices.Length}", nameof(indices));
            }
        }

        CheckLength(name, "normals", normals?.Length, vertices.Length);
        CheckLength(name, "texture coordinates", uvs?.Length, vertices.Length);
        Name = name;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? MeshBuilder.FaceNormals(vertices, indices);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Bounds = Bounds.Of(vertices);
    }

    /// <summary>A name for tools and messages.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Vertex normals (unit length).</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex texture coordinates.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>The box around the undeformed vertices.</summary>
    public Bounds Bounds { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Number of blend shapes.</summary>
    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>The blend shapes, in the order they were added.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>A cube of edge <paramref name="size"/>, centred on the origin.</summary>
    public static Mesh Cube(float size = 1f) => MeshBuilder.Box(new Vector3(size));

    /// <summary>A box of the given size, centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => MeshBuilder.Box(size);

    /// <summary>A smooth sphere, centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int slices = 24) => MeshBuilder.Sphere(radius, rings, slices);

    /// <summary>A capped cylinder standing on its base at the origin, reaching up to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 24) =>
        MeshBuilder.Cylinder(radius, radius, height, slices, "cylinder");

    /// <summary>A cone standing on its base at the origin, its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 24) =>
        MeshBuilder.Cylinder(radius, 0f, height, slices, "cone");

    /// <summary>A flat rectangle in the xz plane facing +y, centred on the origin. Texture coordinates: u along +x,
    /// v from the +z edge (top of the picture) to the −z edge, so a picture reads upright seen from −z.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f) => MeshBuilder.Plane(width, length);

    /// <summary>A <see cref="Plane"/> with a rectangular hole from <paramref name="holeMin"/> to
    /// <paramref name="holeMax"/> (x and z), for ground that something opaque covers in the middle: the hidden part is
    /// never rasterised.</summary>
    public static Mesh PlaneWithHole(float width, float length, Vector2 holeMin, Vector2 holeMax) =>
        MeshBuilder.PlaneWithHole(width, length, holeMin, holeMax);

    /// <summary>A card: a thin slab in the xz plane with rounded corners, centred on the origin. Its top face has
    /// the texture coordinates of <see cref="Plane"/>.</summary>
    public static Mesh RoundedCard(float width = 1f, float length = 1f, float thickness = 0.1f, float cornerRadius = 0.12f,
        int cornerSegments = 6) => MeshBuilder.RoundedSlab(width, length, thickness, cornerRadius, cornerSegments);

    /// <summary>One face of <see cref="RoundedCard"/> alone, flat in the xz plane at the origin, facing +y (or −y when
    /// <paramref name="downward"/>): a decal lying on something, whose edges and underside never show.</summary>
    public static Mesh RoundedPanel(float width = 1f, float length = 1f, float cornerRadius = 0.12f, int cornerSegments = 6,
        bool downward = false) => MeshBuilder.RoundedPanel(width, length, cornerRadius, cornerSegments, downward);

    /// <summary>Adds a blend shape; returns its index.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        if (shape.Deltas.Length != VertexCount)
        {
            throw new ArgumentException($"blend shape \"{shape.Name}\" has {shape.Deltas.Length} deltas for {VertexCount} vertices");
        }

        CheckLength(shape.Name, "normal deltas", shape.NormalDeltas?.Length, VertexCount);
        _blendShapes.Add(shape);
        return _blendShapes.Count - 1;
    }

    /// <summary>Adds a blend shape made from target positions (one per vertex); returns its index.</summary>
    public int AddBlendShapeFromTarget(string name, ReadOnlySpan<Vector3> targetPositions)
    {
        var deltas = new Vector3[VertexCount];
        for (var i = 0; i < deltas.Length && i < targetPositions.Length; i++)
        {
            deltas[i] = targetPositions[i] - Vertices[i];
        }

        return targetPositions.Length == VertexCount
            ? AddBlendShape(new BlendShape(name, deltas))
            : throw new ArgumentException($"blend shape \"{name}\" has {targetPositions.Length} targets for {VertexCount} vertices");
    }

    /// <summary>The index of the blend shape called <paramref name="name"/>, or −1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    /// <summary>The name of the blend shape at <paramref name="index"/>.</summary>
    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <inheritdoc />
    public override string ToString() => Name;

    private static void CheckLength(string name, string what, int? length, int expected)
    {
        if (length is { } n && n != expected)
        {
            throw new ArgumentException($"mesh \"{name}\" has {n} {what} for {expected} vertices");
        }
    }
}
