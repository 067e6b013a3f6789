using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Rendering;

public sealed class BlendShapeTests
{
    private static SkinnedMeshRenderer Hand(out Mesh mesh)
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        mesh = Mesh.Cube();
        var up = mesh.Vertices.Select(_ => new Vector3(0, 1, 0)).ToArray();
        var right = mesh.Vertices.Select(v => v.X > 0 ? new Vector3(2, 0, 0) : Vector3.Zero).ToArray();
        mesh.AddBlendShape(new BlendShape("Point", up));
        mesh.AddBlendShape(new BlendShape("Idle", right));
        var r = new GameObject(scene, "hand").AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        return r;
    }

    [Fact]
    public void Weights_from_0_to_100_add_their_shapes_deltas()
    {
        var r = Hand(out var mesh);
        Assert.Equal(2, r.BlendShapeCount);
        Assert.Equal(1, r.GetBlendShapeIndex("Idle"));
        Assert.Equal(-1, r.GetBlendShapeIndex("Wave"));

        r.SetBlendShapeWeight(0, 50);
        r.SetBlendShapeWeight(1, 100);
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        r.BakeVertices(positions, normals);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            var expected = v + new Vector3(v.X > 0 ? 2 : 0, 0.5f, 0);
            Assert.Equal(expected, positions[i]);
        }
    }

    [Fact]
    public void Weights_are_clamped_counted_as_changes_and_checked_by_index()
    {
        var r = Hand(out _);
        var version = r.WeightsVersion;
        r.SetBlendShapeWeight(0, 250);
        Assert.Equal(100, r.GetBlendShapeWeight(0));
        r.SetBlendShapeWeight(0, -3);
        Assert.Equal(0, r.GetBlendShapeWeight(0));
        Assert.Equal(version + 2, r.WeightsVersion);
        r.SetBlendShapeWeight(0, 0);
        Assert.Equal(version + 2, r.WeightsVersion);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetBlendShapeWeight(2, 10));
    }
}
