using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Content;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>
/// The level backgrounds: a ground, a mat under the field and the hands, and scenery around them that keeps clear of
/// the board (|x| ≤ 3, |z| ≤ 5).
/// </summary>
internal static class BackgroundTemplates
{
    private const float MatWidth = 6.2f;
    private const float MatLength = 10.4f;
    private const float MatCorner = 0.45f;
    private static readonly Vector3 GroundCentre = new(0f, -0.1f, 1f);
    private const float GroundSide = 40f;

    private static readonly Mesh Mat = Mesh.RoundedCard(MatWidth, MatLength, 0.06f, MatCorner);

    // The ground's top with a hole under the mat's flat middle: the mat always covers it, and the software renderer
    // would otherwise test most of the screen's pixels twice.
    private static readonly Mesh Ground = Mesh.PlaneWithHole(GroundSide, GroundSide,
        new Vector2(-MatWidth / 2 + MatCorner, -MatLength / 2 + MatCorner - GroundCentre.Z),
        new Vector2(MatWidth / 2 - MatCorner, MatLength / 2 - MatCorner - GroundCentre.Z));

    public static IReadOnlyDictionary<string, Template<LevelBackground>> Create(ArtKit kit) =>
        new Dictionary<string, Template<LevelBackground>>(StringComparer.Ordinal)
        {
            [ContentNames.Meadow] = Create(kit, ContentNames.Meadow, new Color(0.42f, 0.66f, 0.3f),
                new Color(0.63f, 0.82f, 0.46f), Meadow),
            [ContentNames.Dusk] = Create(kit, ContentNames.Dusk, new Color(0.23f, 0.21f, 0.36f),
                new Color(0.4f, 0.36f, 0.52f), Dusk),
            [ContentNames.Glacier] = Create(kit, ContentNames.Glacier, new Color(0.88f, 0.92f, 0.97f),
                new Color(0.5f, 0.66f, 0.72f), Glacier),
            [ContentNames.Shore] = Create(kit, ContentNames.Shore, new Color(0.95f, 0.87f, 0.64f),
                new Color(0.78f, 0.66f, 0.47f), Shore),
        };

    private static Template<LevelBackground> Create(ArtKit kit, string name, Color ground, Color mat,
        Action<ArtKit, Transform> scenery) =>
        new(name, scene =>
        {
            var root = new GameObject(scene, name);
            kit.Part(root.Transform, "Ground", Ground, ground, GroundCentre, Vector3.One);
            var matRenderer = new GameObject(scene, "Mat", root.Transform).AddComponent<MeshRenderer>();
            matRenderer.Mesh = Mat;
            matRenderer.SharedMaterial = kit.Paint(mat);
            matRenderer.Transform.LocalPosition = new Vector3(0f, -0.09f, 0f);
            scenery(kit, root.Transform);
            var background = root.AddComponent<LevelBackground>();
            background.Configure(ground);
            return background;
        });

    // Spots around the board: the far end, the two sides further up, and a few below the player's hand.
    private static readonly Vector3[] Far =
    [
        new(-4.4f, 0, 5.9f), new(-2.1f, 0, 6.4f), new(0.4f, 0, 6.9f), new(2.8f, 0, 6.3f), new(4.9f, 0, 5.6f),
        new(-5.6f, 0, 8.2f), new(5.8f, 0, 8.4f), new(-1.2f, 0, 8.8f), new(2f, 0, 9.2f),
    ];

    private static readonly Vector3[] Sides =
    [
        new(-4.1f, 0, 3.4f), new(4.2f, 0, 2.6f), new(-4.4f, 0, 0.2f), new(4.5f, 0, -0.8f), new(-3.9f, 0, -2.9f),
        new(3.8f, 0, -3.4f),
    ];

    private static readonly Vector3[] Near = [new(-2.2f, 0, -6.1f), new(1.2f, 0, -6.6f), new(2.9f, 0, -5.6f)];

    private static void Meadow(ArtKit k, Transform root)
    {
        var trunk = new Color(0.5f, 0.34f, 0.2f);
        for (var i = 0; i < Far.Length; i++)
            Tree(k, root, Far[i], 0.9f + 0.12f * (i % 3), i % 2 == 0 ? Palette.Leaf : Palette.DarkLeaf, trunk);
        for (var i = 0; i < Sides.Length; i++)
        {
            Bush(k, root, Sides[i], i % 2 == 0 ? Palette.Leaf : new Color(0.4f, 0.62f, 0.3f));
            Flowers(k, root, Sides[i] + new Vector3(Math.Sign(Sides[i].X) * 0.7f, 0, 0.6f), i);
        }
        for (var i = 0; i < Near.Length; i++)
        {
            Rock(k, root, Near[i], new Color(0.6f, 0.6f, 0.58f), 0.5f);
            Flowers(k, root, Near[i] + new Vector3(0.6f, 0, 0.3f), i + 2);
        }
    }

    private static void Dusk(ArtKit k, Transform root)
    {
        var bark = new Color(0.2f, 0.16f, 0.2f);
        for (var i = 0; i < Far.Length; i++)
        {
            if (i % 3 == 1)
                Lantern(k, root, Far[i]);
            else
                DeadTree(k, root, Far[i], bark);
        }
        for (var i = 0; i < Sides.Length; i++)
            GlowShrooms(k, root, Sides[i], i);
        foreach (var spot in Near)
            Rock(k, root, spot, new Color(0.3f, 0.28f, 0.4f), 0.45f);
        for (var i = 0; i < 14; i++)
        {
            var angle = i * 2.4f;
            var spot = new Vector3(MathF.Cos(angle) * (3.6f + i % 3), 1.2f + 0.3f * (i % 4), MathF.Sin(angle) * 6f + 2f);
            k.Part(root, "Firefly", ArtKit.Ball, new Color(1f, 0.95f, 0.5f), spot, new Vector3(0.07f), glow: 1f);
        }
    }

    private static void Glacier(ArtKit k, Transform root)
    {
        for (var i = 0; i < Far.Length; i++)
        {
            if (i % 3 == 2)
                Crystal(k, root, Far[i], 1.2f);
            else
                Pine(k, root, Far[i], 1f + 0.1f * (i % 3));
        }
        for (var i = 0; i < Sides.Length; i++)
        {
            if (i % 2 == 0)
                Crystal(k, root, Sides[i], 0.8f);
            else
                SnowMound(k, root, Sides[i]);
        }
        foreach (var spot in Near)
            Crystal(k, root, spot, 0.45f);
    }

    private static void Shore(ArtKit k, Transform root)
    {
        var sea = new Color(0.12f, 0.56f, 0.58f);
        var shallows = new Color(0.5f, 0.84f, 0.76f);
        k.Part(root, "Sea", ArtKit.Box, sea, new Vector3(0f, -0.08f, 13.6f), new Vector3(40f, 0.1f, 14f));
        k.Part(root, "Shallows", ArtKit.Box, shallows, new Vector3(0f, -0.07f, 6.3f), new Vector3(40f, 0.1f, 0.8f));
        for (var i = 0; i < 7; i++)
            k.Part(root, "Foam", ArtKit.Ball, Color.White, new Vector3(-6f + i * 2.1f, -0.02f, 6.1f + 0.15f * (i % 2)),
                new Vector3(1.2f, 0.06f, 0.22f));
        for (var i = 0; i < Far.Length; i++)
        {
            var spot = Far[i];
            if (spot.Z > 6.35f)
                Buoy(k, root, spot + new Vector3(0, 0, 0.8f), i);
            else if (i % 2 == 0)
                Palm(k, root, spot, 0.9f + 0.1f * (i % 3));
            else
                Rock(k, root, spot, new Color(0.55f, 0.5f, 0.46f), 0.7f);
        }
        for (var i = 0; i < Sides.Length; i++)
        {
            if (i % 3 == 0)
                Palm(k, root, Sides[i], 0.8f);
            else
                Shell(k, root, Sides[i], i);
        }
        for (var i = 0; i < Near.Length; i++)
            Shell(k, root, Near[i], i + 1);
    }

    private static void Palm(ArtKit k, Transform root, Vector3 at, float size)
    {
        var bark = new Color(0.6f, 0.44f, 0.26f);
        var frond = new Color(0.3f, 0.62f, 0.25f);
        var tree = k.Node(root, "Palm", at);
        for (var i = 0; i < 4; i++)
            k.Part(tree, "Trunk", ArtKit.Rod, bark, new Vector3(0.06f * i, (0.3f + 0.55f * i) * size, 0),
                new Vector3(0.26f - 0.03f * i, 0.6f, 0.26f - 0.03f * i) * size, new Vector3(0, 0, -6));
        var crown = new Vector3(0.24f, 2.25f, 0) * size;
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            k.Part(tree, "Frond", ArtKit.Ball, frond, crown + new Vector3(MathF.Cos(angle * MathF.PI / 180f) * 0.5f, -0.1f,
                MathF.Sin(angle * MathF.PI / 180f) * 0.5f) * size, new Vector3(1.1f, 0.08f, 0.34f) * size,
                new Vector3(0, -angle, -18));
        }
        k.Part(tree, "Coconut", ArtKit.Ball, new Color(0.42f, 0.3f, 0.18f), crown + new Vector3(0.08f, -0.16f, 0.1f) * size,
            new Vector3(0.18f) * size);
    }

    private static void Shell(ArtKit k, Transform root, Vector3 at, int seed)
    {
        Color[] colours = [new(1f, 0.72f, 0.68f), new(0.98f, 0.92f, 0.8f), new(1f, 0.82f, 0.5f)];
        var colour = colours[seed % colours.Length];
        k.Part(root, "Shell", ArtKit.Spike, colour, at + new Vector3(0, 0.12f, 0), new Vector3(0.34f, 0.24f, 0.34f));
        k.Part(root, "Starfish", ArtKit.Ball, new Color(0.95f, 0.45f, 0.3f), at + new Vector3(0.5f, 0.02f, 0.3f),
            new Vector3(0.36f, 0.04f, 0.1f), new Vector3(0, 36 * seed, 0));
        k.Part(root, "Starfish", ArtKit.Ball, new Color(0.95f, 0.45f, 0.3f), at + new Vector3(0.5f, 0.02f, 0.3f),
            new Vector3(0.36f, 0.04f, 0.1f), new Vector3(0, 36 * seed + 72, 0));
        k.Part(root, "Pebble", ArtKit.Ball, new Color(0.7f, 0.66f, 0.6f), at + new Vector3(-0.4f, 0.04f, 0.2f),
            new Vector3(0.22f, 0.1f, 0.16f));
    }

    private static void Buoy(ArtKit k, Transform root, Vector3 at, int seed)
    {
        var stripe = seed % 2 == 0 ? new Color(0.95f, 0.3f, 0.25f) : new Color(1f, 0.85f, 0.3f);
        k.Part(root, "Buoy", ArtKit.Rod, stripe, at + new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        k.Part(root, "Band", ArtKit.Rod, Color.White, at + new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.1f, 0.42f));
        k.Part(root, "Lamp", ArtKit.Ball, new Color(1f, 0.95f, 0.6f), at + new Vector3(0, 0.5f, 0), new Vector3(0.14f), glow: 1f);
    }

    private static void Tree(ArtKit k, Transform root, Vector3 at, float size, Color leaves, Color trunk)
    {
        var tree = k.Node(root, "Tree", at);
        k.Part(tree, "Trunk", ArtKit.Rod, trunk, new Vector3(0, 0.6f * size, 0), new Vector3(0.3f, 1.2f, 0.3f) * size);
        k.Part(tree, "Crown", ArtKit.Ball, leaves, new Vector3(0, 1.5f * size, 0), new Vector3(1.4f) * size);
        k.Part(tree, "Crown", ArtKit.Ball, leaves, new Vector3(0.4f, 1.2f, 0.2f) * size, new Vector3(0.9f) * size);
        k.Part(tree, "Crown", ArtKit.Ball, leaves, new Vector3(-0.45f, 1.25f, -0.1f) * size, new Vector3(0.8f) * size);
    }

    private static void Bush(ArtKit k, Transform root, Vector3 at, Color color)
    {
        k.Part(root, "Bush", ArtKit.Ball, color, at + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.6f, 0.8f));
        k.Part(root, "Bush", ArtKit.Ball, color, at + new Vector3(0.35f, 0.2f, 0.2f), new Vector3(0.6f, 0.45f, 0.55f));
    }

    private static void Flowers(ArtKit k, Transform root, Vector3 at, int seed)
    {
        Color[] petals = [new(1f, 0.45f, 0.55f), new(1f, 0.88f, 0.3f), new(0.75f, 0.55f, 1f), Color.White];
        for (var i = 0; i < 4; i++)
        {
            var spot = at + new Vector3(0.3f * MathF.Cos(i * 1.9f + seed), 0, 0.3f * MathF.Sin(i * 1.9f + seed));
            k.Part(root, "Stem", ArtKit.Rod, Palette.DarkLeaf, spot + new Vector3(0, 0.12f, 0), new Vector3(0.03f, 0.24f, 0.03f));
            k.Part(root, "Bloom", ArtKit.Ball, petals[(i + seed) % petals.Length], spot + new Vector3(0, 0.26f, 0),
                new Vector3(0.14f, 0.08f, 0.14f));
        }
    }

    private static void Rock(ArtKit k, Transform root, Vector3 at, Color color, float size)
    {
        k.Part(root, "Rock", ArtKit.Ball, color, at + new Vector3(0, 0.12f * size, 0), new Vector3(1f, 0.5f, 0.8f) * size);
        k.Part(root, "Rock", ArtKit.Ball, color, at + new Vector3(0.4f, 0.08f, 0.2f) * size, new Vector3(0.5f, 0.3f, 0.5f) * size);
    }

    private static void DeadTree(ArtKit k, Transform root, Vector3 at, Color bark)
    {
        var tree = k.Node(root, "DeadTree", at);
        k.Part(tree, "Trunk", ArtKit.Rod, bark, new Vector3(0, 0.9f, 0), new Vector3(0.26f, 1.8f, 0.26f));
        k.Part(tree, "Branch", ArtKit.Rod, bark, new Vector3(0.3f, 1.5f, 0), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0, 0, -50));
        k.Part(tree, "Branch", ArtKit.Rod, bark, new Vector3(-0.25f, 1.2f, 0.1f), new Vector3(0.09f, 0.6f, 0.09f), new Vector3(20, 0, 45));
        k.Part(tree, "Branch", ArtKit.Rod, bark, new Vector3(0.05f, 1.9f, -0.2f), new Vector3(0.07f, 0.5f, 0.07f), new Vector3(-35, 0, 10));
    }

    private static void Lantern(ArtKit k, Transform root, Vector3 at)
    {
        var post = new Color(0.15f, 0.13f, 0.16f);
        k.Part(root, "Post", ArtKit.Rod, post, at + new Vector3(0, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f));
        k.Part(root, "Cap", ArtKit.Spike, post, at + new Vector3(0, 1.72f, 0), new Vector3(0.36f, 0.2f, 0.36f));
        k.Part(root, "Light", ArtKit.Ball, new Color(1f, 0.78f, 0.35f), at + new Vector3(0, 1.5f, 0), new Vector3(0.3f), glow: 1f);
    }

    private static void GlowShrooms(ArtKit k, Transform root, Vector3 at, int seed)
    {
        Color[] caps = [new(0.35f, 0.95f, 0.9f), new(0.85f, 0.5f, 1f), new(0.55f, 1f, 0.55f)];
        for (var i = 0; i < 3; i++)
        {
            var spot = at + new Vector3(0.35f * (i - 1), 0, 0.25f * ((i + seed) % 2));
            var height = 0.25f + 0.12f * ((i + seed) % 3);
            k.Part(root, "Stem", ArtKit.Rod, new Color(0.85f, 0.82f, 0.9f), spot + new Vector3(0, height * 0.5f, 0),
                new Vector3(0.08f, height, 0.08f));
            k.Part(root, "Cap", ArtKit.Ball, caps[(i + seed) % caps.Length], spot + new Vector3(0, height, 0),
                new Vector3(0.3f, 0.14f, 0.3f), glow: 1f);
        }
    }

    private static void Pine(ArtKit k, Transform root, Vector3 at, float size)
    {
        var needles = new Color(0.2f, 0.42f, 0.36f);
        var snow = new Color(0.97f, 0.98f, 1f);
        var tree = k.Node(root, "Pine", at);
        k.Part(tree, "Trunk", ArtKit.Rod, Palette.Wood, new Vector3(0, 0.25f, 0) * size, new Vector3(0.22f, 0.5f, 0.22f) * size);
        for (var tier = 0; tier < 3; tier++)
        {
            var width = (1.3f - tier * 0.32f) * size;
            var y = (0.9f + tier * 0.55f) * size;
            k.Part(tree, "Boughs", ArtKit.Spike, needles, new Vector3(0, y, 0), new Vector3(width, 0.8f * size, width));
            k.Part(tree, "Snow", ArtKit.Spike, snow, new Vector3(0, y + 0.28f * size, 0),
                new Vector3(width * 0.45f, 0.26f * size, width * 0.45f));
        }
    }

    private static void Crystal(ArtKit k, Transform root, Vector3 at, float size)
    {
        var ice = new Color(0.6f, 0.85f, 1f);
        var deep = new Color(0.45f, 0.7f, 0.95f);
        k.Part(root, "Crystal", ArtKit.Spike, ice, at + new Vector3(0, 0.6f, 0) * size, new Vector3(0.35f, 1.2f, 0.35f) * size, glow: 1f);
        k.Part(root, "Crystal", ArtKit.Spike, deep, at + new Vector3(0.25f, 0.35f, 0.1f) * size,
            new Vector3(0.22f, 0.7f, 0.22f) * size, new Vector3(0, 0, -25), glow: 1f);
        k.Part(root, "Crystal", ArtKit.Spike, ice, at + new Vector3(-0.22f, 0.3f, -0.05f) * size,
            new Vector3(0.2f, 0.6f, 0.2f) * size, new Vector3(10, 0, 30), glow: 1f);
    }

    private static void SnowMound(ArtKit k, Transform root, Vector3 at)
    {
        var snow = new Color(0.97f, 0.98f, 1f);
        var shade = new Color(0.8f, 0.87f, 0.95f);
        k.Part(root, "Mound", ArtKit.Ball, snow, at + new Vector3(0, 0.03f, 0), new Vector3(0.8f, 0.3f, 0.6f));
        k.Part(root, "Mound", ArtKit.Ball, shade, at + new Vector3(0.35f, 0.02f, 0.2f), new Vector3(0.5f, 0.2f, 0.4f));
    }
}
