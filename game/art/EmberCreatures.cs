using Ormund.Engine.Core;
using static Caldrake.Art.CreatureShape;

namespace Caldrake.Art;

/// <summary>The ember line, from a spark to the dragon. Creatures face +z and stand on y = 0.</summary>
internal static class EmberCreatures
{
    public static void Register(IDictionary<string, Action<CreatureRig>> builders)
    {
        builders["Cinder"] = Cinder;
        builders["Blob"] = Blob;
        builders["Salamander"] = Salamander;
        builders["Ashwing"] = Ashwing;
        builders["Coalhorn"] = Coalhorn;
        builders["Scorchjaw"] = Scorchjaw;
        builders["Golem"] = Golem;
        builders["Drake"] = Drake;
    }

    private static void Cinder(CreatureRig rig)
    {
        var k = rig.Kit;
        var red = new Color(0.95f, 0.3f, 0.08f);
        rig.Hovers = true;
        var b = rig.Body;
        k.Part(b, "Core", Ball, Palette.Ember, V(0, 0.28f, 0), S(0.4f), glow: 0.6f);
        k.Part(b, "Tip", Spike, Palette.Ember, V(0, 0.54f, -0.03f), V(0.3f, 0.38f, 0.3f), V(-10, 0, 0), glow: 0.6f);
        k.Part(b, "Face", Ball, Palette.Flame, V(0, 0.26f, 0.09f), V(0.28f, 0.26f, 0.22f), glow: 0.8f);
        k.Part(b, "Eye", Ball, Palette.Pupil, V(-0.06f, 0.31f, 0.19f), V(0.06f, 0.1f, 0.04f));
        k.Part(b, "Eye", Ball, Palette.Pupil, V(0.06f, 0.31f, 0.19f), V(0.06f, 0.1f, 0.04f));
        k.Part(b, "Mouth", Ball, red, V(0, 0.21f, 0.2f), V(0.07f, 0.03f, 0.02f));
        k.Part(b, "Spark", Ball, Palette.Flame, V(0.22f, 0.58f, 0.04f), S(0.05f), glow: 1f);
        k.Part(b, "Spark", Ball, Palette.Flame, V(-0.24f, 0.48f, -0.06f), S(0.04f), glow: 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(b, "Flicker", Spike, red, V(side * 0.1f, 0.48f, -0.05f), V(0.14f, 0.22f, 0.14f), V(0, 0, -side * 25),
                glow: 0.5f);
            var arm = k.Node(b, "Arm", V(side * 0.18f, 0.26f, 0), V(0, 0, -side * 70));
            k.Part(arm, "Flame", Spike, red, V(0, 0.08f, 0), V(0.08f, 0.16f, 0.08f), glow: 0.5f);
            rig.Wings.Add((arm, side));
        }
    }

    private static void Blob(CreatureRig rig)
    {
        var k = rig.Kit;
        var magma = new Color(0.62f, 0.12f, 0.07f);
        var crust = new Color(0.22f, 0.18f, 0.17f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, magma, V(0, 0.2f, 0), V(0.64f, 0.4f, 0.6f));
        k.Part(b, "Crust", Ball, crust, V(-0.13f, 0.35f, -0.07f), V(0.22f, 0.07f, 0.2f), V(0, 0, 18));
        k.Part(b, "Crust", Ball, crust, V(0.15f, 0.34f, -0.1f), V(0.18f, 0.06f, 0.16f), V(0, 0, -20));
        k.Part(b, "Bubble", Ball, Palette.Ember, V(0.03f, 0.39f, -0.12f), S(0.1f), glow: 0.9f);
        k.Part(b, "Bubble", Ball, Palette.Flame, V(-0.17f, 0.3f, 0.13f), S(0.08f), glow: 0.9f);
        k.Part(b, "Bubble", Ball, Palette.Ember, V(0.22f, 0.27f, 0.1f), S(0.07f), glow: 0.9f);
        k.Part(b, "Drip", Ball, Palette.Ember, V(0.19f, 0.08f, 0.22f), V(0.06f, 0.12f, 0.06f), glow: 0.8f);
        k.Part(b, "Drip", Ball, Palette.Ember, V(-0.24f, 0.07f, 0.14f), V(0.05f, 0.1f, 0.05f), glow: 0.8f);
        k.Part(b, "Mouth", Ball, Palette.Flame, V(0, 0.15f, 0.28f), V(0.26f, 0.07f, 0.06f), glow: 1f);
        var stalks = k.Node(b, "Stalks", V(0, 0.34f, 0.1f));
        rig.Head = stalks;
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(stalks, "Stalk", Rod, magma, V(side * 0.1f, 0.08f, 0), V(0.05f, 0.16f, 0.05f), V(0, 0, -side * 12));
            k.Eye(stalks, V(side * 0.12f, 0.18f, 0.01f), 0.12f, Palette.Flame);
        }
    }

    private static void Salamander(CreatureRig rig)
    {
        var k = rig.Kit;
        var skin = new Color(0.96f, 0.46f, 0.12f);
        var frill = new Color(0.85f, 0.2f, 0.1f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, skin, V(0, 0.2f, 0), V(0.3f, 0.22f, 0.48f));
        k.Part(b, "Spine", Box, Palette.Flame, V(0, 0.31f, -0.02f), V(0.04f, 0.02f, 0.34f), glow: 0.8f);
        k.Part(b, "Spot", Ball, Palette.Pupil, V(-0.09f, 0.28f, 0.08f), V(0.07f, 0.03f, 0.07f));
        k.Part(b, "Spot", Ball, Palette.Pupil, V(0.1f, 0.28f, -0.1f), V(0.06f, 0.03f, 0.06f));
        k.Part(b, "Tail", Spike, skin, V(0, 0.17f, -0.4f), V(0.16f, 0.4f, 0.12f), V(-95, 0, 0));
        k.Part(b, "TailTip", Ball, Palette.Flame, V(0, 0.16f, -0.6f), S(0.06f), glow: 1f);
        var head = k.Node(b, "Head", V(0, 0.22f, 0.24f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, skin, V(0, 0.01f, 0.1f), V(0.26f, 0.18f, 0.26f));
        k.Eyes(head, V(0, 0.09f, 0.13f), 0.15f, 0.09f);
        k.Part(head, "Smile", Ball, Palette.Mouth, V(0, -0.03f, 0.22f), V(0.12f, 0.02f, 0.03f));
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Frill", Spike, frill, V(side * 0.13f, 0.04f, 0.02f), V(0.06f, 0.14f, 0.04f), V(0, 0, -side * 80));
            foreach (var (z, front) in new[] { (0.14f, true), (-0.14f, false) })
            {
                var leg = k.Node(b, "Leg", V(side * 0.13f, 0.15f, z));
                k.Part(leg, "Limb", Rod, skin, V(side * 0.07f, -0.05f, 0), V(0.06f, 0.18f, 0.06f), V(0, 0, side * 60));
                k.Part(leg, "Foot", Ball, skin, V(side * 0.15f, -0.12f, 0.02f), V(0.09f, 0.04f, 0.1f));
                rig.Limbs.Add((leg, front == side > 0 ? 0f : MathF.PI));
            }
        }
    }

    private static void Ashwing(CreatureRig rig)
    {
        var k = rig.Kit;
        var ash = new Color(0.34f, 0.32f, 0.35f);
        var wing = new Color(0.22f, 0.2f, 0.25f);
        rig.Hovers = true;
        var b = rig.Body;
        k.Part(b, "Body", Ball, ash, V(0, 0.5f, 0), V(0.34f, 0.42f, 0.34f));
        k.Part(b, "Breast", Ball, Palette.Ember, V(0, 0.46f, 0.1f), V(0.22f, 0.28f, 0.18f), glow: 0.4f);
        k.Part(b, "Tail", Spike, wing, V(0, 0.36f, -0.2f), V(0.14f, 0.22f, 0.05f), V(-125, 0, 0));
        var head = k.Node(b, "Head", V(0, 0.74f, 0.04f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, ash, V(0, 0.02f, 0), S(0.26f));
        k.Part(head, "Beak", Spike, Palette.Gold, V(0, -0.01f, 0.17f), V(0.08f, 0.14f, 0.08f), V(90, 0, 0));
        k.Eyes(head, V(0, 0.06f, 0.1f), 0.12f, 0.08f, Palette.Ember);
        k.Part(head, "Crest", Spike, Palette.Ember, V(0, 0.16f, -0.04f), V(0.06f, 0.16f, 0.06f), V(-25, 0, 0), glow: 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            var joint = k.Node(b, "Wing", V(side * 0.14f, 0.6f, -0.02f), V(0, 0, side * 35));
            k.Part(joint, "Membrane", Ball, wing, V(side * 0.22f, 0, -0.02f), V(0.44f, 0.04f, 0.28f));
            k.Part(joint, "Tip", Ball, Palette.Ember, V(side * 0.42f, 0.01f, -0.05f), V(0.13f, 0.03f, 0.12f), glow: 0.7f);
            rig.Wings.Add((joint, side));
            var leg = k.Node(b, "Leg", V(side * 0.07f, 0.3f, 0));
            k.Part(leg, "Shin", Rod, Palette.Gold, V(0, -0.1f, 0), V(0.04f, 0.2f, 0.04f));
            rig.Limbs.Add((leg, side > 0 ? 0f : MathF.PI));
        }
    }

    private static void Coalhorn(CreatureRig rig)
    {
        var k = rig.Kit;
        var coal = Palette.Charcoal;
        var b = rig.Body;
        k.Part(b, "Body", Ball, coal, V(0, 0.38f, -0.04f), V(0.56f, 0.46f, 0.76f));
        k.Part(b, "Crack", Box, Palette.Ember, V(-0.27f, 0.4f, 0), V(0.02f, 0.16f, 0.26f), V(20, 0, 0), glow: 1f);
        k.Part(b, "Crack", Box, Palette.Ember, V(0.27f, 0.42f, -0.06f), V(0.02f, 0.14f, 0.28f), V(-25, 0, 0), glow: 1f);
        k.Part(b, "Crack", Box, Palette.Ember, V(0, 0.6f, -0.12f), V(0.3f, 0.02f, 0.03f), V(0, 15, 0), glow: 1f);
        k.Part(b, "Crack", Box, Palette.Ember, V(0.04f, 0.57f, 0.1f), V(0.22f, 0.02f, 0.03f), V(0, -20, 0), glow: 1f);
        var head = k.Node(b, "Head", V(0, 0.4f, 0.32f));
        rig.Head = head;
        k.Part(head, "Skull", Box, coal, V(0, 0, 0.06f), V(0.34f, 0.3f, 0.3f));
        k.Part(head, "Snout", Box, coal, V(0, -0.05f, 0.22f), V(0.26f, 0.2f, 0.14f));
        k.Part(head, "Horn", Spike, Palette.Flame, V(0, 0.22f, 0.36f), V(0.17f, 0.44f, 0.17f), V(35, 0, 0), glow: 0.7f);
        k.Part(head, "Horn", Spike, Palette.Ember, V(0, 0.24f, 0.12f), V(0.1f, 0.2f, 0.1f), V(15, 0, 0), glow: 0.5f);
        k.Part(head, "Eye", Ball, Palette.Flame, V(-0.12f, 0.07f, 0.2f), V(0.06f, 0.05f, 0.04f), glow: 1f);
        k.Part(head, "Eye", Ball, Palette.Flame, V(0.12f, 0.07f, 0.2f), V(0.06f, 0.05f, 0.04f), glow: 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Ear", Spike, coal, V(side * 0.16f, 0.16f, 0), V(0.07f, 0.12f, 0.05f), V(0, 0, -side * 40));
            foreach (var (z, front) in new[] { (0.2f, true), (-0.24f, false) })
            {
                var leg = k.Node(b, "Leg", V(side * 0.18f, 0.18f, z));
                k.Part(leg, "Pillar", Rod, coal, V(0, -0.09f, 0), V(0.16f, 0.2f, 0.16f));
                rig.Limbs.Add((leg, front == side > 0 ? 0f : MathF.PI));
            }
        }
    }

    private static void Scorchjaw(CreatureRig rig)
    {
        var k = rig.Kit;
        var hide = new Color(0.86f, 0.3f, 0.1f);
        var jaw = new Color(0.62f, 0.18f, 0.08f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, jaw, V(0, 0.4f, -0.18f), V(0.5f, 0.46f, 0.5f));
        k.Part(b, "Tail", Spike, jaw, V(0, 0.34f, -0.46f), V(0.16f, 0.3f, 0.12f), V(-100, 0, 0));
        var head = k.Node(b, "Head", V(0, 0.52f, 0.1f));
        rig.Head = head;
        k.Part(head, "Upper", Box, hide, V(0, 0.1f, 0.16f), V(0.5f, 0.2f, 0.46f), V(-12, 0, 0));
        k.Part(head, "Lower", Box, jaw, V(0, -0.17f, 0.15f), V(0.46f, 0.12f, 0.42f), V(10, 0, 0));
        k.Part(head, "Maw", Ball, Palette.Flame, V(0, -0.04f, 0.14f), V(0.36f, 0.14f, 0.34f), glow: 1f);
        foreach (var x in new[] { -0.18f, -0.06f, 0.06f, 0.18f })
            k.Part(head, "Fang", Spike, Palette.Bone, V(x, -0.02f, 0.36f), V(0.06f, 0.1f, 0.06f), V(180, 0, 0));
        foreach (var x in new[] { -0.12f, 0f, 0.12f })
            k.Part(head, "Tooth", Spike, Palette.Bone, V(x, -0.08f, 0.33f), V(0.05f, 0.08f, 0.05f));
        foreach (var side in new[] { -1f, 1f })
        {
            k.Eye(head, V(side * 0.13f, 0.23f, 0.12f), 0.11f, Palette.Flame);
            k.Part(head, "Brow", Box, Palette.Charcoal, V(side * 0.13f, 0.3f, 0.13f), V(0.14f, 0.03f, 0.06f),
                V(0, 0, side * 15));
            k.Part(head, "Spine", Spike, Palette.Charcoal, V(side * 0.12f, 0.22f, -0.08f), V(0.07f, 0.18f, 0.07f),
                V(-40, 0, -side * 15));
            foreach (var (z, front) in new[] { (-0.02f, true), (-0.32f, false) })
            {
                var leg = k.Node(b, "Leg", V(side * 0.18f, 0.2f, z));
                k.Part(leg, "Limb", Rod, jaw, V(0, -0.1f, 0), V(0.14f, 0.2f, 0.14f));
                rig.Limbs.Add((leg, front == side > 0 ? 0f : MathF.PI));
            }
        }
    }

    private static void Golem(CreatureRig rig)
    {
        var k = rig.Kit;
        var stone = new Color(0.47f, 0.42f, 0.4f);
        var dark = new Color(0.34f, 0.3f, 0.29f);
        var b = rig.Body;
        k.Part(b, "Torso", Box, stone, V(0, 0.78f, 0), V(0.54f, 0.56f, 0.42f));
        k.Part(b, "Hatch", Box, new Color(0.15f, 0.12f, 0.12f), V(0, 0.76f, 0.21f), V(0.3f, 0.26f, 0.04f));
        k.Part(b, "Fire", Ball, Palette.Ember, V(0, 0.74f, 0.23f), V(0.22f, 0.16f, 0.04f), glow: 1f);
        k.Part(b, "Seam", Box, Palette.Ember, V(-0.27f, 0.8f, 0.05f), V(0.02f, 0.3f, 0.03f), glow: 1f);
        k.Part(b, "Seam", Box, Palette.Ember, V(0.27f, 0.72f, -0.05f), V(0.02f, 0.26f, 0.03f), glow: 1f);
        k.Part(b, "Pelvis", Box, dark, V(0, 0.46f, 0), V(0.5f, 0.14f, 0.36f));
        k.Part(b, "Chimney", Rod, dark, V(-0.18f, 1.14f, -0.1f), V(0.1f, 0.22f, 0.1f));
        k.Part(b, "Smoke", Ball, Palette.Flame, V(-0.18f, 1.26f, -0.1f), V(0.08f, 0.04f, 0.08f), glow: 1f);
        var head = k.Node(b, "Head", V(0, 1.06f, 0.02f));
        rig.Head = head;
        k.Part(head, "Skull", Box, stone, V(0, 0.12f, 0), V(0.3f, 0.26f, 0.28f));
        k.Part(head, "Brow", Box, dark, V(0, 0.2f, 0.13f), V(0.32f, 0.05f, 0.06f));
        k.Part(head, "Eye", Box, Palette.Flame, V(-0.07f, 0.14f, 0.14f), V(0.07f, 0.04f, 0.02f), glow: 1f);
        k.Part(head, "Eye", Box, Palette.Flame, V(0.07f, 0.14f, 0.14f), V(0.07f, 0.04f, 0.02f), glow: 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = k.Node(b, "Arm", V(side * 0.35f, 0.98f, 0));
            k.Part(arm, "Shoulder", Box, dark, V(0, 0.02f, 0), V(0.2f, 0.2f, 0.26f));
            k.Part(arm, "Upper", Box, stone, V(0, -0.24f, 0), V(0.17f, 0.34f, 0.2f));
            k.Part(arm, "Fist", Box, dark, V(0, -0.48f, 0.02f), V(0.22f, 0.22f, 0.24f));
            rig.Limbs.Add((arm, side > 0 ? 0f : MathF.PI));
            var leg = k.Node(b, "Leg", V(side * 0.16f, 0.4f, 0));
            k.Part(leg, "Thigh", Box, stone, V(0, -0.18f, 0), V(0.22f, 0.36f, 0.24f));
            k.Part(leg, "Foot", Box, dark, V(0, -0.36f, 0.04f), V(0.24f, 0.08f, 0.3f));
            rig.Limbs.Add((leg, side > 0 ? MathF.PI : 0f));
        }
    }

    private static void Drake(CreatureRig rig)
    {
        var k = rig.Kit;
        var scale = new Color(0.76f, 0.12f, 0.13f);
        var membrane = new Color(0.5f, 0.08f, 0.12f);
        var b = rig.Body;
        k.Part(b, "Body", Ball, scale, V(0, 0.66f, -0.06f), V(0.5f, 0.5f, 0.8f));
        k.Part(b, "Belly", Ball, Palette.Gold, V(0, 0.58f, 0.05f), V(0.36f, 0.36f, 0.6f));
        k.Part(b, "Neck", Rod, scale, V(0, 0.96f, 0.26f), V(0.2f, 0.46f, 0.2f), V(35, 0, 0));
        k.Part(b, "Tail", Spike, scale, V(0, 0.52f, -0.62f), V(0.22f, 0.6f, 0.2f), V(-110, 0, 0));
        k.Part(b, "TailTip", Spike, Palette.Gold, V(0, 0.42f, -0.92f), V(0.12f, 0.16f, 0.04f), V(-110, 0, 0));
        foreach (var z in new[] { -0.3f, -0.12f, 0.06f })
            k.Part(b, "Ridge", Spike, Palette.Gold, V(0, 0.92f + z * 0.1f, z), V(0.07f, 0.14f, 0.07f), V(-20, 0, 0));
        var head = k.Node(b, "Head", V(0, 1.18f, 0.42f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, scale, V(0, 0, 0.04f), V(0.3f, 0.26f, 0.34f));
        k.Part(head, "Snout", Ball, scale, V(0, -0.04f, 0.2f), V(0.22f, 0.16f, 0.24f));
        k.Part(head, "Jaw", Ball, Palette.Gold, V(0, -0.09f, 0.14f), V(0.18f, 0.06f, 0.2f));
        k.Eyes(head, V(0, 0.06f, 0.13f), 0.18f, 0.08f, Palette.Flame);
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Nostril", Ball, Palette.Ember, V(side * 0.05f, 0, 0.31f), S(0.03f), glow: 1f);
            k.Part(head, "Horn", Spike, Palette.Gold, V(side * 0.1f, 0.15f, -0.08f), V(0.07f, 0.24f, 0.07f),
                V(-35, 0, -side * 10));
            var wing = k.Node(b, "Wing", V(side * 0.16f, 0.92f, -0.12f), V(0, 0, side * 55));
            k.Part(wing, "Bone", Rod, Palette.Gold, V(side * 0.25f, 0.04f, 0.04f), V(0.05f, 0.52f, 0.05f), V(0, 0, -side * 80));
            k.Part(wing, "Membrane", Ball, membrane, V(side * 0.26f, 0, -0.07f), V(0.5f, 0.04f, 0.36f));
            rig.Wings.Add((wing, side));
            foreach (var (z, front) in new[] { (0.16f, true), (-0.28f, false) })
            {
                var leg = k.Node(b, "Leg", V(side * 0.18f, 0.42f, z));
                k.Part(leg, "Limb", Rod, scale, V(0, -0.2f, 0), V(0.14f, 0.42f, 0.14f));
                k.Part(leg, "Claw", Ball, Palette.Bone, V(0, -0.41f, 0.06f), V(0.14f, 0.04f, 0.12f));
                rig.Limbs.Add((leg, front == side > 0 ? 0f : MathF.PI));
            }
        }
    }
}
