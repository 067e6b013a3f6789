using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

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

    public static Template<Monster> Create(ArtKit kit, IReadOnlyDictionary<string, Template<MonsterView>> views)
    {
        var tileMaterial = new Material("Monster tile", Color.White);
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
            var healthBar = CreateHealthBar(root);
            var monster = root.AddComponent<Monster>();
            monster.Configure(tile, viewParent, AttackCooldown, DeadFadeDelay, DeadFadeInterval, healthBar, views);
            return monster;
        });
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
