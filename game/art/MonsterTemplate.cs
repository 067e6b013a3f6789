using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// The one monster template: a coloured base tile, the node the creature's view is created under, and the floating
/// health bar with its name and reward labels.
/// </summary>
internal static class MonsterTemplate
{
    private const float AttackCooldown = 0.8f;
    private const float DeadFadeDelay = 1f;
    private const float DeadFadeInterval = 0.5f;

    /// <summary>World units per canvas unit of the floating health bar.</summary>
    private const float BarScale = 0.01f;

    private static readonly Mesh TileMesh = Mesh.Cylinder(0.4f, 0.05f, 28);

    public static Template<Monster> Create(ArtKit kit, IReadOnlyDictionary<string, Template<MonsterView>> views)
    {
        var tileMaterial = new Material("Monster tile", Color.White);
        return new Template<Monster>("Monster", scene =>
        {
            var root = new GameObject(scene, "Monster");
            var tileNode = new GameObject(scene, "Tile", root.Transform);
            var tile = tileNode.AddComponent<MeshRenderer>();
            tile.Mesh = TileMesh;
            tile.SharedMaterial = tileMaterial;
            var viewParent = new GameObject(scene, "View", root.Transform).Transform;
            var healthBar = CreateHealthBar(root);
            var monster = root.AddComponent<Monster>();
            monster.Configure(tile, viewParent, AttackCooldown, DeadFadeDelay, DeadFadeInterval, healthBar, views);
            return monster;
        });
    }

    private static MonsterHealthBar CreateHealthBar(GameObject monster)
    {
        var scene = monster.Scene;
        var root = new GameObject(scene, "HealthBar", monster.Transform);
        root.Transform.LocalScale = new Vector3(BarScale);
        var bar = new GameObject(scene, "Bar", root.Transform);
        var back = new GameObject(scene, "Back", bar.Transform).AddComponent<Image>();
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var fill = new GameObject(scene, "Fill", bar.Transform).AddComponent<Image>();
        var reward = new GameObject(scene, "Reward", root.Transform).AddComponent<Label>();
        reward.GameObject.SetActive(false);
        var name = new GameObject(scene, "Name", root.Transform).AddComponent<Label>();
        var healthBar = root.AddComponent<MonsterHealthBar>();
        healthBar.Configure(bar.Transform, fill, fill, Palette.Player, Palette.Enemy, reward, name);
        return healthBar;
    }
}
