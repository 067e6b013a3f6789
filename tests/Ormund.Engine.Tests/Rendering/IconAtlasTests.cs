using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Rendering;

public sealed class IconAtlasTests
{
    [Fact]
    public void Capture_snapshots_each_model_so_the_models_can_go_at_once()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        GameObject Model(string name, Color color, float weight)
        {
            var root = new GameObject(scene, name);
            root.Transform.Position = new Vector3(10, 0, 0);
            var body = new GameObject(scene, "body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            var r = body.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Sphere();
            r.SharedMaterial = new Material(name, color);
            var mesh = Mesh.Cube();
            mesh.AddBlendShape(new BlendShape("up", mesh.Vertices.Select(_ => Vector3.UnitY).ToArray()));
            var tail = new GameObject(scene, "tail", root.Transform).AddComponent<SkinnedMeshRenderer>();
            tail.SharedMesh = mesh;
            tail.SharedMaterial = r.SharedMaterial;
            tail.SetBlendShapeWeight(0, weight);
            tail.GameObject.SetActive(false);
            return root;
        }

        var models = new[] { Model("a", new Color(1, 0, 0), 0), Model("b", new Color(0, 1, 0), 100), Model("c", new Color(0, 0, 1), 50) };
        var atlas = IconAtlas.Capture(models, cellSize: 64, columns: 2);
        var red = models[0].GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        red.Color = Color.White;
        foreach (var m in models)
        {
            m.Destroy();
        }

        Assert.Equal((128, 128, 2), (atlas.Width, atlas.Height, atlas.Rows));
        Assert.Equal(new Vector2(0.5f, 0.5f), atlas.CellScale);
        Assert.Equal(new Vector2(0f, 0.5f), atlas.OffsetOf(2));
        var a = atlas.Cells[0];
        Assert.Equal(2, a.Parts.Count);
        Assert.Equal(new Color(1, 0, 0), a.Parts[0].Material.Color);
        // Placements are relative to the model root, not the world.
        Assert.Equal(new Vector3(0, 0.5f, 0), a.Parts[0].ModelMatrix.Translation);
        Assert.Equal(0.5f, atlas.Cells[0].Parts[1].Mesh.Bounds.Max.Y, 4);
        Assert.Equal(1.5f, atlas.Cells[1].Parts[1].Mesh.Bounds.Max.Y, 4);
        Assert.Equal(1.0f, atlas.Cells[2].Parts[1].Mesh.Bounds.Max.Y, 4);
        Assert.Throws<ArgumentException>(() => IconAtlas.Capture(models, 64, columns: 1, rows: 2));
    }
}
