using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using static Caldrake.Art.CreatureShape;

namespace Caldrake.Art;

/// <summary>The forest line, from a seedling to a walking tree. Creatures face +z and stand on y = 0.</summary>
internal static class ForestCreatures
{
    public static void Register(IDictionary<string, Action<CreatureRig>> builders)
    {
        builders["Sprout"] = Sprout;
        builders["Mossling"] = Mossling;
        builders["Beetle"] = Beetle;
        builders["Toadstool"] = Toadstool;
        builders["Thornback"] = Thornback;
        builders["Barkbear"] = Barkbear;
        builders["Stagwood"] = Stagwood;
        builders["GroveWarden"] = GroveWarden;
    }

    private static void Sprout(CreatureRig rig)
    {
        var k = rig.Kit;
        var green = new Color(0.55f, 0.85f, 0.35f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, green, V(0, 0.24f, 0), V(0.44f, 0.42f, 0.42f));
        k.Part(b, "Belly", Ball, new Color(0.8f, 0.95f, 0.6f), V(0, 0.19f, 0.11f), V(0.3f, 0.26f, 0.22f));
        k.Eyes(b, V(0, 0.3f, 0.17f), 0.17f, 0.12f);
        k.Part(b, "CheekL", Ball, Palette.Blush, V(-0.15f, 0.23f, 0.15f), S(0.06f));
        k.Part(b, "CheekR", Ball, Palette.Blush, V(0.15f, 0.23f, 0.15f), S(0.06f));
        k.Part(b, "Stem", Rod, Palette.DarkLeaf, V(0, 0.48f, 0), V(0.04f, 0.12f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            var leaf = k.Node(b, "LeafJoint", V(0, 0.53f, 0), V(0, 0, side * 25f));
            k.Part(leaf, "Leaf", Ball, Palette.Leaf, V(side * 0.11f, 0, 0), V(0.22f, 0.04f, 0.11f));
            rig.Wings.Add((leaf, side));
            var foot = k.Node(b, "Foot", V(side * 0.11f, 0.1f, 0));
            k.Part(foot, "Sole", Ball, new Color(0.3f, 0.55f, 0.2f), V(0, -0.06f, 0.03f), V(0.12f, 0.08f, 0.16f));
            rig.Limbs.Add((foot, side > 0 ? MathF.PI : 0f));
        }
    }

    // A mossy boulder: square-shouldered grey stone under a green cap, so it never reads as a second Sprout.
    private static void Mossling(CreatureRig rig)
    {
        var k = rig.Kit;
        var stone = new Color(0.58f, 0.55f, 0.5f);
        var tuft = new Color(0.42f, 0.78f, 0.36f);
        var b = rig.Body;
        k.Part(b, "Body", Box, stone, V(0, 0.26f, 0), V(0.52f, 0.44f, 0.46f));
        k.Part(b, "Moss", Box, tuft, V(0, 0.5f, -0.01f), V(0.56f, 0.08f, 0.5f));
        k.Part(b, "Tuft", Ball, tuft, V(-0.16f, 0.55f, 0.06f), S(0.16f));
        k.Part(b, "Tuft", Ball, tuft, V(0.14f, 0.56f, -0.1f), S(0.18f));
        k.Part(b, "Flower", Ball, new Color(1f, 0.85f, 0.3f), V(0.09f, 0.6f, 0.06f), S(0.08f));
        k.Eye(b, V(0, 0.32f, 0.23f), 0.2f);
        k.Part(b, "Mouth", Ball, Palette.Mouth, V(0, 0.16f, 0.24f), V(0.14f, 0.04f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = k.Node(b, "Arm", V(side * 0.3f, 0.26f, 0));
            k.Part(arm, "Paw", Box, stone, V(side * 0.03f, -0.06f, 0.02f), V(0.12f, 0.18f, 0.12f));
            rig.Limbs.Add((arm, side > 0 ? 0f : MathF.PI));
            var leg = k.Node(b, "Leg", V(side * 0.13f, 0.08f, 0));
            k.Part(leg, "Stub", Rod, new Color(0.42f, 0.4f, 0.36f), V(0, -0.04f, 0.02f), V(0.13f, 0.08f, 0.13f));
            rig.Limbs.Add((leg, side > 0 ? MathF.PI : 0f));
        }
    }

    private static void Beetle(CreatureRig rig)
    {
        var k = rig.Kit;
        var shell = new Color(0.25f, 0.45f, 0.82f);
        var dark = new Color(0.12f, 0.15f, 0.3f);
        var b = rig.Body;
        k.Part(b, "Shell", Ball, shell, V(0, 0.32f, -0.05f), V(0.52f, 0.34f, 0.6f));
        k.Part(b, "Seam", Box, dark, V(0, 0.48f, -0.05f), V(0.025f, 0.03f, 0.5f));
        k.Part(b, "Spot", Ball, dark, V(-0.12f, 0.46f, 0.04f), V(0.09f, 0.03f, 0.09f));
        k.Part(b, "Spot", Ball, dark, V(0.12f, 0.46f, 0.04f), V(0.09f, 0.03f, 0.09f));
        k.Part(b, "Spot", Ball, dark, V(-0.13f, 0.45f, -0.16f), V(0.08f, 0.03f, 0.08f));
        k.Part(b, "Spot", Ball, dark, V(0.13f, 0.45f, -0.16f), V(0.08f, 0.03f, 0.08f));
        var head = k.Node(b, "Head", V(0, 0.3f, 0.22f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, dark, V(0, 0, 0.08f), V(0.28f, 0.24f, 0.24f));
        k.Part(head, "Horn", Spike, Palette.Gold, V(0, 0.14f, 0.16f), V(0.07f, 0.22f, 0.07f), V(30, 0, 0));
        k.Eyes(head, V(0, 0.05f, 0.18f), 0.15f, 0.07f);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Antenna", Rod, dark, V(side * 0.07f, 0.17f, 0.06f), V(0.02f, 0.16f, 0.02f), V(-20, 0, -side * 25));
            var z = new[] { 0.14f, -0.02f, -0.18f };
            for (var i = 0; i < z.Length; i++)
            {
                var leg = k.Node(b, "Leg", V(side * 0.2f, 0.2f, z[i]));
                k.Part(leg, "Shin", Rod, Palette.Pupil, V(side * 0.08f, -0.08f, 0), V(0.04f, 0.26f, 0.04f),
                    V(0, 0, side * 40));
                rig.Limbs.Add((leg, (i + (side > 0 ? 1 : 0)) % 2 == 0 ? 0f : MathF.PI));
            }
        }
    }

    private static void Toadstool(CreatureRig rig)
    {
        var k = rig.Kit;
        var stem = new Color(0.95f, 0.9f, 0.78f);
        var b = rig.Body;
        k.Part(b, "Stem", Rod, stem, V(0, 0.3f, 0), V(0.34f, 0.46f, 0.34f));
        k.Eyes(b, V(0, 0.36f, 0.16f), 0.13f, 0.09f);
        k.Part(b, "Mouth", Ball, Palette.Mouth, V(0, 0.24f, 0.17f), V(0.08f, 0.03f, 0.03f));
        var cap = k.Node(b, "Cap", V(0, 0.55f, 0));
        rig.Head = cap;
        k.Part(cap, "Gills", Rod, new Color(0.9f, 0.8f, 0.65f), V(0, 0.01f, 0), V(0.6f, 0.04f, 0.6f));
        k.Part(cap, "Dome", Ball, new Color(0.86f, 0.18f, 0.16f), V(0, 0.11f, 0), V(0.76f, 0.38f, 0.76f));
        k.Part(cap, "Spot", Ball, Palette.Bone, V(0, 0.29f, 0.04f), V(0.13f, 0.05f, 0.13f));
        k.Part(cap, "Spot", Ball, Palette.Bone, V(0.21f, 0.21f, 0.15f), V(0.11f, 0.05f, 0.11f), V(20, 0, -35));
        k.Part(cap, "Spot", Ball, Palette.Bone, V(-0.24f, 0.21f, 0.06f), V(0.12f, 0.05f, 0.12f), V(10, 0, 40));
        k.Part(cap, "Spot", Ball, Palette.Bone, V(0.08f, 0.23f, -0.22f), V(0.1f, 0.05f, 0.1f), V(-35, 0, 0));
        k.Part(cap, "Spot", Ball, Palette.Bone, V(-0.1f, 0.18f, 0.27f), V(0.09f, 0.04f, 0.09f), V(50, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = k.Node(b, "Foot", V(side * 0.1f, 0.08f, 0));
            k.Part(foot, "Toe", Ball, new Color(0.85f, 0.78f, 0.62f), V(0, -0.04f, 0.04f), V(0.14f, 0.08f, 0.18f));
            rig.Limbs.Add((foot, side > 0 ? MathF.PI : 0f));
        }
    }

    private static void Thornback(CreatureRig rig)
    {
        var k = rig.Kit;
        var hide = new Color(0.55f, 0.38f, 0.22f);
        var pale = new Color(0.82f, 0.66f, 0.46f);
        var thorn = new Color(0.96f, 0.93f, 0.76f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, hide, V(0, 0.34f, -0.03f), V(0.62f, 0.46f, 0.78f));
        k.Part(b, "Belly", Ball, pale, V(0, 0.26f, 0.05f), V(0.5f, 0.3f, 0.62f));
        foreach (var (x, z) in new[] { (0f, 0.16f), (-0.17f, 0.06f), (0.17f, 0.06f), (0f, -0.08f), (-0.19f, -0.18f),
                     (0.19f, -0.18f), (0f, -0.3f), (-0.09f, 0.26f), (0.09f, 0.26f) })
        {
            var rise = MathF.Sqrt(MathF.Max(0.05f, 1f - (x / 0.31f) * (x / 0.31f) - (z / 0.39f) * (z / 0.39f)));
            k.Part(b, "Thorn", Spike, thorn, V(x, 0.32f + 0.24f * rise, z - 0.03f), V(0.13f, 0.34f, 0.13f),
                V(-z * 130f, 0, -x * 190f));
        }
        var head = k.Node(b, "Head", V(0, 0.32f, 0.33f));
        rig.Head = head;
        k.Part(head, "Snout", Ball, pale, V(0, 0, 0.08f), V(0.28f, 0.24f, 0.28f));
        k.Part(head, "Nose", Ball, Palette.Nose, V(0, 0.02f, 0.22f), S(0.07f));
        k.Eyes(head, V(0, 0.09f, 0.14f), 0.16f, 0.08f);
        foreach (var (x, z, phase) in new[] { (-0.2f, 0.18f, 0f), (0.2f, 0.18f, MathF.PI), (-0.2f, -0.22f, MathF.PI),
                     (0.2f, -0.22f, 0f) })
        {
            var leg = k.Node(b, "Leg", V(x, 0.14f, z));
            k.Part(leg, "Shin", Rod, Palette.Wood, V(0, -0.07f, 0), V(0.12f, 0.14f, 0.12f));
            rig.Limbs.Add((leg, phase));
        }
    }

    private static void Barkbear(CreatureRig rig)
    {
        var k = rig.Kit;
        var bark = new Color(0.47f, 0.31f, 0.18f);
        var light = new Color(0.72f, 0.56f, 0.36f);
        var groove = new Color(0.3f, 0.2f, 0.12f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, bark, V(0, 0.48f, 0), V(0.72f, 0.7f, 0.6f));
        k.Part(b, "Belly", Ball, light, V(0, 0.44f, 0.15f), V(0.46f, 0.48f, 0.32f));
        k.Part(b, "Groove", Box, groove, V(-0.15f, 0.5f, -0.27f), V(0.05f, 0.4f, 0.04f));
        k.Part(b, "Groove", Box, groove, V(0.02f, 0.52f, -0.3f), V(0.05f, 0.44f, 0.04f));
        k.Part(b, "Groove", Box, groove, V(0.17f, 0.48f, -0.26f), V(0.05f, 0.36f, 0.04f));
        k.Part(b, "Moss", Ball, Palette.Leaf, V(0.2f, 0.74f, -0.06f), V(0.28f, 0.14f, 0.26f));
        var head = k.Node(b, "Head", V(0, 0.86f, 0.06f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, bark, V(0, 0.08f, 0), V(0.44f, 0.4f, 0.4f));
        k.Part(head, "Muzzle", Ball, light, V(0, 0.02f, 0.18f), V(0.2f, 0.16f, 0.16f));
        k.Part(head, "Nose", Ball, Palette.Nose, V(0, 0.06f, 0.26f), S(0.08f));
        k.Eyes(head, V(0, 0.15f, 0.16f), 0.18f, 0.08f);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Ear", Ball, bark, V(side * 0.16f, 0.27f, -0.02f), V(0.14f, 0.14f, 0.08f));
            k.Part(head, "EarInner", Ball, light, V(side * 0.16f, 0.27f, 0.02f), V(0.08f, 0.08f, 0.03f));
            var arm = k.Node(b, "Arm", V(side * 0.36f, 0.64f, 0.04f), V(0, 0, side * 12f));
            k.Part(arm, "Foreleg", Rod, bark, V(0, -0.16f, 0), V(0.18f, 0.34f, 0.18f));
            k.Part(arm, "Claws", Ball, Palette.Bone, V(0, -0.33f, 0.06f), V(0.14f, 0.05f, 0.08f));
            rig.Limbs.Add((arm, side > 0 ? 0f : MathF.PI));
            var leg = k.Node(b, "Leg", V(side * 0.18f, 0.2f, 0));
            k.Part(leg, "Hindleg", Rod, bark, V(0, -0.1f, 0), V(0.2f, 0.22f, 0.2f));
            rig.Limbs.Add((leg, side > 0 ? MathF.PI : 0f));
        }
    }

    private static void Stagwood(CreatureRig rig)
    {
        var k = rig.Kit;
        var coat = new Color(0.74f, 0.56f, 0.32f);
        var shank = new Color(0.5f, 0.36f, 0.2f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, coat, V(0, 0.66f, -0.05f), V(0.4f, 0.4f, 0.82f));
        k.Part(b, "Tail", Ball, Palette.Bone, V(0, 0.74f, -0.45f), S(0.12f));
        k.Part(b, "Neck", Rod, coat, V(0, 0.9f, 0.3f), V(0.16f, 0.4f, 0.16f), V(30, 0, 0));
        var head = k.Node(b, "Head", V(0, 1.08f, 0.42f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, coat, V(0, 0.02f, 0.06f), V(0.22f, 0.22f, 0.3f));
        k.Part(head, "Muzzle", Ball, shank, V(0, -0.03f, 0.2f), S(0.13f));
        k.Part(head, "Nose", Ball, Palette.Nose, V(0, -0.01f, 0.26f), S(0.05f));
        k.Eyes(head, V(0, 0.06f, 0.14f), 0.15f, 0.06f);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Ear", Ball, coat, V(side * 0.13f, 0.1f, -0.02f), V(0.13f, 0.05f, 0.06f), V(0, 0, side * 20));
            Antler(k, head, side);
        }
        foreach (var (x, z, phase) in new[] { (-0.13f, 0.24f, 0f), (0.13f, 0.24f, MathF.PI), (-0.13f, -0.3f, MathF.PI),
                     (0.13f, -0.3f, 0f) })
        {
            var leg = k.Node(b, "Leg", V(x, 0.5f, z));
            k.Part(leg, "Shank", Rod, shank, V(0, -0.24f, 0), V(0.08f, 0.5f, 0.08f));
            k.Part(leg, "Hoof", Rod, Palette.Nose, V(0, -0.48f, 0), V(0.09f, 0.05f, 0.09f));
            rig.Limbs.Add((leg, phase));
        }
    }

    private static void Antler(ArtKit k, Transform head, float side)
    {
        var beamDirection = new Vector3(side * 0.57f, 0.82f, 0);
        var root = V(side * 0.06f, 0.12f, 0);
        k.Part(head, "Beam", Rod, Palette.Wood, root + beamDirection * 0.19f, V(0.04f, 0.38f, 0.04f), V(0, 0, -side * 35));
        var fork = root + beamDirection * 0.22f;
        var tineDirection = new Vector3(side * 0.17f, 0.95f, -0.26f);
        k.Part(head, "Tine", Rod, Palette.Wood, fork + tineDirection * 0.1f, V(0.03f, 0.2f, 0.03f), V(-15, 0, -side * 10));
        k.Part(head, "Bud", Ball, Palette.Leaf, root + beamDirection * 0.39f, S(0.09f));
        k.Part(head, "Bud", Ball, Palette.Leaf, fork + tineDirection * 0.21f, S(0.07f));
    }

    private static void GroveWarden(CreatureRig rig)
    {
        var k = rig.Kit;
        var bark = new Color(0.4f, 0.27f, 0.15f);
        var groove = new Color(0.26f, 0.17f, 0.1f);
        var glow = new Color(0.85f, 1f, 0.4f);
        var b = rig.Body;
        k.Part(b, "Trunk", Rod, bark, V(0, 0.62f, 0), V(0.46f, 0.9f, 0.42f));
        k.Part(b, "Groove", Box, groove, V(-0.15f, 0.5f, 0.18f), V(0.04f, 0.5f, 0.04f), V(0, 0, 6));
        k.Part(b, "Groove", Box, groove, V(0.16f, 0.46f, 0.17f), V(0.04f, 0.4f, 0.04f), V(0, 0, -5));
        k.Part(b, "Socket", Ball, groove, V(-0.09f, 0.84f, 0.18f), V(0.12f, 0.09f, 0.06f));
        k.Part(b, "Socket", Ball, groove, V(0.09f, 0.84f, 0.18f), V(0.12f, 0.09f, 0.06f));
        k.Part(b, "Glow", Ball, glow, V(-0.09f, 0.84f, 0.2f), V(0.07f, 0.05f, 0.04f), glow: 1f);
        k.Part(b, "Glow", Ball, glow, V(0.09f, 0.84f, 0.2f), V(0.07f, 0.05f, 0.04f), glow: 1f);
        k.Part(b, "Mouth", Ball, groove, V(0, 0.64f, 0.2f), V(0.18f, 0.05f, 0.05f));
        var crown = k.Node(b, "Crown", V(0, 1.05f, 0));
        rig.Head = crown;
        k.Part(crown, "Leaves", Ball, Palette.DarkLeaf, V(0, 0.2f, -0.02f), V(0.64f, 0.5f, 0.6f));
        k.Part(crown, "Leaves", Ball, Palette.Leaf, V(-0.25f, 0.12f, 0.06f), S(0.38f));
        k.Part(crown, "Leaves", Ball, Palette.Leaf, V(0.26f, 0.14f, 0.04f), S(0.36f));
        k.Part(crown, "Leaves", Ball, Palette.Leaf, V(0.06f, 0.4f, 0.06f), S(0.34f));
        k.Part(crown, "Leaves", Ball, Palette.DarkLeaf, V(-0.04f, 0.16f, -0.24f), S(0.4f));
        k.Part(crown, "Blossom", Ball, Palette.Blush, V(0.16f, 0.3f, 0.22f), S(0.08f));
        k.Part(crown, "Blossom", Ball, new Color(1f, 0.9f, 0.4f), V(-0.2f, 0.24f, 0.2f), S(0.07f));
        k.Part(crown, "Blossom", Ball, Palette.Blush, V(-0.06f, 0.48f, 0.14f), S(0.07f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = k.Node(b, "Arm", V(side * 0.22f, 0.84f, 0), V(0, 0, side * 20));
            k.Part(arm, "Branch", Rod, bark, V(0, -0.22f, 0), V(0.11f, 0.46f, 0.11f));
            k.Part(arm, "Twig", Rod, bark, V(side * 0.05f, -0.32f, 0.03f), V(0.05f, 0.16f, 0.05f), V(0, 0, -side * 50));
            k.Part(arm, "Clump", Ball, Palette.Leaf, V(0, -0.46f, 0), S(0.2f));
            rig.Limbs.Add((arm, side > 0 ? 0f : MathF.PI));
            var leg = k.Node(b, "Root", V(side * 0.14f, 0.18f, 0));
            k.Part(leg, "Stump", Rod, bark, V(0, -0.09f, 0), V(0.18f, 0.2f, 0.18f));
            k.Part(leg, "Toe", Spike, groove, V(side * 0.04f, -0.15f, 0.1f), V(0.08f, 0.16f, 0.08f), V(80, 0, 0));
            rig.Limbs.Add((leg, side > 0 ? MathF.PI : 0f));
        }
    }
}
