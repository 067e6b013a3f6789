using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static MeshRenderer Renderer(Engine.Scenes.Scene scene, string name, Material shared)
    {
        var r = new GameObject(scene, name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Reading_the_material_gives_each_renderer_its_own_copy_and_leaves_the_shared_one_alone()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var icons = new Material("icons") { TextureScale = new Vector2(0.25f) };
        icons.SetVector(Shader.MapOffsetId, new Vector4(9, 9, 0, 0));
        var a = Renderer(scene, "a", icons);
        var b = Renderer(scene, "b", icons);

        a.Material.SetVector(Shader.MapOffsetId, new Vector4(0.25f, 0.5f, 0, 0));
        b.Material.SetVector(Shader.MapOffsetId, new Vector4(0.75f, 0f, 0, 0));

        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Same(icons, a.Material.Source);
        Assert.Equal(new Vector2(0.25f), a.Material.TextureScale);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0, 0), a.Material.GetVector(Shader.MapOffsetId));
        Assert.Equal(new Vector4(0.75f, 0f, 0, 0), b.Material.GetVector(Shader.MapOffsetId));
        Assert.Equal(new Vector4(9, 9, 0, 0), icons.GetVector(Shader.MapOffsetId));
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_copy_and_the_next_read_copies_the_new_one()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var player = new Material("player", new Color(0, 0, 1));
        var enemy = new Material("enemy", new Color(1, 0, 0));
        var r = Renderer(scene, "base", player);
        r.Material.SetFloat(Shader.BlinkFactorId, 1f);

        r.SharedMaterial = enemy;

        Assert.Same(enemy, r.SharedMaterial);
        Assert.False(r.HasOwnMaterial);
        var copy = r.Material;
        Assert.NotSame(enemy, copy);
        Assert.Equal(new Color(1, 0, 0), copy.Color);
        Assert.Equal(0f, copy.GetFloat(Shader.BlinkFactorId));
        Assert.Equal(0f, player.GetFloat(Shader.BlinkFactorId));
    }

    [Fact]
    public void Property_ids_are_stable_and_distinct_and_unset_properties_read_as_defaults()
    {
        Assert.Equal(Shader.BaseColorId, Shader.PropertyToID("_BaseColor"));
        Assert.Equal(Shader.PropertyToID("_BlinkFactor"), Shader.PropertyToID("_BlinkFactor"));
        Assert.Equal(3, new HashSet<int> { Shader.BaseColorId, Shader.BlinkFactorId, Shader.MapOffsetId }.Count);
        Assert.Equal("_MapOffset", Shader.PropertyName(Shader.MapOffsetId));

        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasProperty(Shader.BlinkFactorId));
        Assert.Equal(0f, m.GetFloat(Shader.BlinkFactorId));
        for (var i = 0; i < 10; i++)
        {
            m.SetFloat(Shader.PropertyToID("_Extra" + i), i);
        }

        Assert.Equal(7f, m.GetFloat(Shader.PropertyToID("_Extra7")));
        Assert.Equal(11, m.PropertyCount);
    }
}
