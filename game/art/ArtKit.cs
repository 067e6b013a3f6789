using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>
/// What the procedural art is built from: empty joints and flat-coloured primitives. Every primitive fits the unit
/// cube centred on its node, so a part's scale is its size. Materials are shared per colour by everything one kit
/// builds; renderers that flash take their own copies.
/// </summary>
internal sealed class ArtKit
{
    public static readonly Mesh Ball = Mesh.Sphere(0.5f, 12, 18);
    public static readonly Mesh Box = Mesh.Cube();
    public static readonly Mesh Rod = Centred(Mesh.Cylinder(0.5f, 1f, 16), "rod");
    public static readonly Mesh Spike = Centred(Mesh.Cone(0.5f, 1f, 16), "spike");
    public static readonly Mesh Quad = Mesh.Plane();

    private readonly Dictionary<(Color Color, bool Unlit), Material> _materials = new();

    /// <summary>The shared material of a colour; glowing parts skip lighting.</summary>
    public Material Paint(Color color, bool glow = false)
    {
        if (!_materials.TryGetValue((color, glow), out var material))
        {
            material = new Material(glow ? "Glow" : "Paint", color) { Unlit = glow };
            _materials.Add((color, glow), material);
        }
        return material;
    }

    /// <summary>An empty node: a joint or a group.</summary>
    public Transform Node(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var node = new GameObject(parent.GameObject.Scene, name, parent).Transform;
        node.LocalPosition = position;
        node.LocalEulerAngles = euler;
        return node;
    }

    /// <summary>A primitive scaled to <paramref name="size"/> in a flat colour; a glowing one ignores the light.</summary>
    public MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size,
        Vector3 euler = default, float glow = 0f)
    {
        var node = Node(parent, name, position, euler);
        node.LocalScale = size;
        var renderer = node.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint(color, glow > 0f);
        return renderer;
    }

    /// <summary>A pair of eyes looking along +z, <paramref name="spacing"/> apart.</summary>
    public void Eyes(Transform parent, Vector3 centre, float spacing, float size, Color? iris = null)
    {
        Eye(parent, centre - new Vector3(spacing * 0.5f, 0f, 0f), size, iris);
        Eye(parent, centre + new Vector3(spacing * 0.5f, 0f, 0f), size, iris);
    }

    /// <summary>One eye looking along +z: a white with a dark (or glowing, with <paramref name="iris"/>) pupil.</summary>
    public void Eye(Transform parent, Vector3 position, float size, Color? iris = null)
    {
        var white = Part(parent, "Eye", Ball, Palette.EyeWhite, position, new Vector3(size));
        Part(white.Transform, "Pupil", Ball, iris ?? Palette.Pupil, new Vector3(0f, 0.05f, 0.34f), new Vector3(0.55f),
            glow: iris is null ? 0f : 1f);
    }

    private static Mesh Centred(Mesh mesh, string name)
    {
        var half = new Vector3(0f, 0.5f, 0f);
        var vertices = mesh.Vertices.Select(v => v - half).ToArray();
        return new Mesh(name, vertices, mesh.Indices, mesh.Normals, mesh.Uvs);
    }
}
