using System.Numerics;
using Caldrake.Fight;
using Caldrake.Widgets;
using Ormund.Engine.Collisions;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Art;

/// <summary>
/// The one monster template: a coloured base tile, the node the creature's view is created under, the floating
/// health bar with its name and reward labels, and the body that presses and merge clicks hit.
/// </summary>
internal static class MonsterTemplate
{
    /// <summary>The physics layer of the monsters' bodies (the manual merge in the hand casts against it alone).</summary>
    public const int Layer = 7;

    private const float AttackCooldown = 0.8f;
    private const float DeadFadeDelay = 1f;
    private const float DeadFadeInterval = 0.5f;

    /// <summary>Widest a name label may be, in canvas units: just under two hand slots.</summary>
    public const float NameWidth = 196f;

    /// <summary>Widest a row of tier stars may be, in canvas units: a slot is 100 wide.</summary>
    public const float TierRowWidth = 68f;

    /// <summary>Canvas units of the floating health bar per world unit.</summary>
    private const float UnitsPerWorldUnit = 100f;

    /// <summary>Radius of the coloured base tile every creature stands on.</summary>
    public const float TileRadius = 0.4f;

    private static readonly Mesh TileMesh = Mesh.Cylinder(TileRadius, 0.05f, 28);

    // The side marks reach past the tile: the player's a solid rim, the opponent's a ring of dashes, each with a tab
    // at the front where the fighter faces, so the sides read apart without their colours.
    private const float SideMarkRadius = 0.56f;
    private const int EnemyDashes = 10;
    private static readonly Mesh PlayerDiscMesh = Mesh.Cylinder(SideMarkRadius, 0.03f, 32);
    private static readonly Mesh EnemyDashMesh = Mesh.Box(new Vector3(0.2f, 0.07f, 0.09f));
    private static readonly Mesh FrontTabMesh = Mesh.Box(new Vector3(0.2f, 0.05f, 0.16f));

    public static Template<Monster> Create(ArtKit kit, IReadOnlyDictionary<string, Template<MonsterView>> views)
    {
        var tileMaterial = new Material("Monster tile", Color.White);
        var playerMaterial = new Material("Player side mark", Palette.Player);
        var enemyMaterial = new Material("Enemy side mark", Palette.Enemy);
        return new Template<Monster>("Monster", scene =>
        {
            var root = new GameObject(scene, "Monster") { Layer = Layer };
            var body = root.AddComponent<BoxCollider>();
            body.Center = new Vector3(0f, 0.5f, 0f);
            body.Size = new Vector3(0.8f, 1f, 0.8f);
            body.IsTrigger = true;
            var tileNode = new GameObject(scene, "Tile", root.Transform);
            var tile = tileNode.AddComponent<MeshRenderer>();
            tile.Mesh = TileMesh;
            tile.SharedMaterial = tileMaterial;
            var viewParent = new GameObject(scene, "View", root.Transform).Transform;
            var playerBase = PlayerBase(root, playerMaterial);
            var enemyBase = EnemyBase(root, enemyMaterial);
            var healthBar = CreateHealthBar(root);
            var monster = root.AddComponent<Monster>();
            monster.Configure(tile, viewParent, AttackCooldown, DeadFadeDelay, DeadFadeInterval, healthBar, views);
            monster.ConfigureSides(playerBase, enemyBase);
            return monster;
        });
    }

    private static GameObject PlayerBase(GameObject monster, Material material)
    {
        var mark = new GameObject(monster.Scene, "PlayerSideMark", monster.Transform);
        Part(mark, "Disc", PlayerDiscMesh, material, new Vector3(0f, 0.005f, 0f), 0f);
        Part(mark, "Front", FrontTabMesh, material, new Vector3(0f, 0.01f, SideMarkRadius + 0.04f), 0f);
        mark.SetActive(false);
        return mark;
    }

    private static GameObject EnemyBase(GameObject monster, Material material)
    {
        var mark = new GameObject(monster.Scene, "EnemySideMark", monster.Transform);
        for (var i = 0; i < EnemyDashes; i++)
        {
            // Dashes all round but the front, where the tab shows the facing.
            var angle = MathF.Tau * (i + 0.5f) / EnemyDashes;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (SideMarkRadius - 0.04f) + new Vector3(0f, 0.03f, 0f);
            Part(mark, "Dash", EnemyDashMesh, material, at, angle * 180f / MathF.PI);
        }

        Part(mark, "Front", FrontTabMesh, material, new Vector3(0f, 0.02f, SideMarkRadius + 0.04f), 0f);
        mark.SetActive(false);
        return mark;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, float yaw)
    {
        var node = new GameObject(parent.Scene, name, parent.Transform);
        node.Transform.LocalPosition = at;
        node.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static MonsterHealthBar CreateHealthBar(GameObject monster)
    {
        var canvas = UiFactory.CreateWorldCanvas(monster.Scene, "HealthBar", new Vector2(160f, 80f), UnitsPerWorldUnit,
            monster.Transform);
        // Narrower than two fighters side by side keep apart, so neighbouring bars never cover each other.
        var bar = UiFactory.CreateRect(canvas.Transform, "Bar", new Vector2(50f, 11f));
        UiFactory.CreateImage(bar.Transform, "Back", new Color(0.08f, 0.08f, 0.1f, 0.85f), cornerRadius: 7f)
            .RectTransform!.Stretch(-3f);
        var fill = UiFactory.CreateImage(bar.Transform, "Fill", Color.White, cornerRadius: 5f);
        fill.RectTransform!.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Large enough to read on the far hand at 540 × 960; wrapped at spaces into at most two lines, as wide as two
        // slots (neighbours' names sit on alternate rows).
        var name = Text(canvas.Transform, "Name", 33f);
        name.WordWrap = true;
        name.RectTransform!.SizeDelta = new Vector2(NameWidth, 80f);
        // Large enough to read over a crowd of health bars.
        var reward = Text(canvas.Transform, "Reward", 44f);
        reward.GameObject.SetActive(false);
        // A long row of stars shrinks to well within one slot, so neighbouring slots' stars read apart.
        var tier = TierPips.Create(canvas.Transform, 17f, Palette.Gold, new Vector2(0f, MonsterHealthBar.TierPipsBelowName),
            maxWidth: TierRowWidth);
        var healthBar = canvas.GameObject.AddComponent<MonsterHealthBar>();
        healthBar.Configure(bar.Transform, fill, fill, Palette.Player, Palette.Enemy, reward, name);
        healthBar.ConfigureTier(tier);
        healthBar.ConfigureEnemyMark(EnemyMark(bar.Transform));
        return healthBar;
    }

    // A light square in a dark ring at the left end of the opponent's bars.
    private static GameObject EnemyMark(Transform bar)
    {
        var mark = UiFactory.CreateImage(bar, "EnemyMark", new Color(0.98f, 0.96f, 0.9f), new Vector2(15f, 15f), cornerRadius: 2f);
        mark.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(15f, 15f), new Vector2(-12f, 0f));
        mark.OutlineWidth = 3f;
        mark.OutlineColor = new Color(0.08f, 0.08f, 0.1f);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    private static Label Text(Transform canvas, string name, float fontSize)
    {
        var rect = UiFactory.CreateRect(canvas, name, new Vector2(360f, 48f));
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.OutlineWidth = 3f;
        return label;
    }
}
