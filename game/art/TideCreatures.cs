using System.Numerics;
using Ormund.Engine.Core;
using static Caldrake.Art.CreatureShape;

namespace Caldrake.Art;

/// <summary>The tide line, from a drop of sea water to the serpent of the deep. Creatures face +z and stand on y = 0.</summary>
internal static class TideCreatures
{
    private static readonly Color Foam = new(0.93f, 0.98f, 1f);

    public static void Register(IDictionary<string, Action<CreatureRig>> builders)
    {
        builders["Droplet"] = Droplet;
        builders["Minnow"] = Minnow;
        builders["Crab"] = Crab;
        builders["Puffer"] = Puffer;
        builders["Octopus"] = Octopus;
        builders["Turtle"] = Turtle;
        builders["Shark"] = Shark;
        builders["Leviathan"] = Leviathan;
    }

    // A see-through-looking drop: a round bottom drawn up into a point, with a glint.
    private static void Droplet(CreatureRig rig)
    {
        var k = rig.Kit;
        var water = new Color(0.45f, 0.8f, 1f);
        var b = rig.Body;
        k.Part(b, "Drop", Ball, water, V(0, 0.22f, 0), V(0.42f, 0.4f, 0.42f));
        k.Part(b, "Point", Spike, water, V(0, 0.47f, 0), V(0.27f, 0.3f, 0.27f));
        k.Part(b, "Glint", Ball, Foam, V(-0.1f, 0.34f, 0.13f), V(0.07f, 0.11f, 0.04f), glow: 1f);
        k.Eyes(b, V(0, 0.25f, 0.17f), 0.15f, 0.11f);
        k.Part(b, "Mouth", Ball, Palette.Mouth, V(0, 0.15f, 0.2f), V(0.06f, 0.03f, 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = k.Node(b, "Foot", V(side * 0.1f, 0.06f, 0));
            k.Part(foot, "Blob", Ball, new Color(0.3f, 0.62f, 0.92f), V(0, -0.03f, 0.03f), V(0.11f, 0.07f, 0.13f));
            rig.Limbs.Add((foot, side > 0 ? MathF.PI : 0f));
        }
    }

    // A striped little fish that swims in the air, fins fluttering.
    private static void Minnow(CreatureRig rig)
    {
        var k = rig.Kit;
        var scales = new Color(1f, 0.8f, 0.2f);
        var stripe = new Color(0.25f, 0.2f, 0.35f);
        rig.Hovers = true;
        var b = rig.Body;
        k.Part(b, "Body", Ball, scales, V(0, 0.36f, 0), V(0.3f, 0.36f, 0.56f));
        k.Part(b, "Stripe", Ball, stripe, V(0, 0.36f, 0.05f), V(0.31f, 0.34f, 0.07f));
        k.Part(b, "Stripe", Ball, stripe, V(0, 0.36f, -0.12f), V(0.29f, 0.3f, 0.06f));
        k.Part(b, "Tail", Spike, scales, V(0, 0.36f, -0.34f), V(0.06f, 0.26f, 0.3f), V(90, 0, 0));
        k.Part(b, "Dorsal", Spike, stripe, V(0, 0.56f, -0.04f), V(0.04f, 0.16f, 0.18f), V(-20, 0, 0));
        k.Part(b, "Lips", Ball, new Color(1f, 0.5f, 0.45f), V(0, 0.33f, 0.28f), V(0.09f, 0.06f, 0.05f));
        k.Eyes(b, V(0, 0.41f, 0.2f), 0.2f, 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var fin = k.Node(b, "Fin", V(side * 0.14f, 0.3f, 0.06f), V(0, 0, side * 30));
            k.Part(fin, "Blade", Ball, new Color(1f, 0.65f, 0.2f), V(side * 0.07f, 0, 0), V(0.14f, 0.03f, 0.1f));
            rig.Wings.Add((fin, side));
        }
    }

    // Wide and low, with two big claws held up and eyes on stalks.
    private static void Crab(CreatureRig rig)
    {
        var k = rig.Kit;
        var shell = new Color(0.9f, 0.25f, 0.15f);
        var pale = new Color(1f, 0.62f, 0.45f);
        var b = rig.Body;
        k.Part(b, "Shell", Ball, shell, V(0, 0.28f, 0), V(0.62f, 0.28f, 0.44f));
        k.Part(b, "Belly", Ball, pale, V(0, 0.22f, 0.06f), V(0.5f, 0.16f, 0.34f));
        k.Part(b, "Mouth", Ball, Palette.Mouth, V(0, 0.24f, 0.22f), V(0.1f, 0.03f, 0.02f));
        var stalks = k.Node(b, "Stalks", V(0, 0.38f, 0.12f));
        rig.Head = stalks;
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(stalks, "Stalk", Rod, shell, V(side * 0.08f, 0.06f, 0), V(0.035f, 0.13f, 0.035f));
            k.Eye(stalks, V(side * 0.08f, 0.15f, 0.01f), 0.1f);
            var arm = k.Node(b, "Arm", V(side * 0.3f, 0.3f, 0.1f), V(0, 0, side * 35));
            k.Part(arm, "Upper", Rod, shell, V(side * 0.06f, 0.06f, 0.02f), V(0.07f, 0.16f, 0.07f), V(0, 0, -side * 40));
            k.Part(arm, "Claw", Ball, shell, V(side * 0.14f, 0.16f, 0.06f), V(0.16f, 0.2f, 0.13f));
            k.Part(arm, "Pincer", Spike, pale, V(side * 0.1f, 0.29f, 0.07f), V(0.06f, 0.12f, 0.06f), V(0, 0, side * 20));
            rig.Limbs.Add((arm, side > 0 ? 0f : MathF.PI));
            for (var i = 0; i < 3; i++)
            {
                var leg = k.Node(b, "Leg", V(side * 0.24f, 0.2f, 0.06f - i * 0.1f));
                k.Part(leg, "Shin", Rod, shell, V(side * 0.07f, -0.08f, 0), V(0.035f, 0.2f, 0.035f), V(0, 0, side * 35));
                rig.Limbs.Add((leg, (i + (side > 0 ? 1 : 0)) % 2 == 0 ? 0f : MathF.PI));
            }
        }
    }

    // A round, puffed-up fish bristling with spikes.
    private static void Puffer(CreatureRig rig)
    {
        var k = rig.Kit;
        var skin = new Color(0.86f, 0.74f, 0.5f);
        var spot = new Color(0.55f, 0.38f, 0.2f);
        rig.Hovers = true;
        var b = rig.Body;
        k.Part(b, "Body", Ball, skin, V(0, 0.44f, 0), S(0.62f));
        k.Part(b, "Belly", Ball, Palette.Bone, V(0, 0.36f, 0.1f), V(0.48f, 0.4f, 0.44f));
        var centre = k.Node(b, "Spines", V(0, 0.44f, 0));
        foreach (var (pitch, count) in new[] { (0f, 1), (40f, 6), (80f, 8), (120f, 6) })
        {
            for (var i = 0; i < count; i++)
            {
                var yaw = k.Node(centre, "Yaw", Vector3.Zero, V(0, 360f * i / count + pitch * 0.5f, 0));
                var tilt = k.Node(yaw, "Tilt", Vector3.Zero, V(pitch, 0, 0));
                k.Part(tilt, "Spine", Spike, Palette.Bone, V(0, 0.34f, 0), V(0.07f, 0.2f, 0.07f));
            }
        }
        k.Part(b, "Spot", Ball, spot, V(-0.14f, 0.64f, 0.12f), V(0.08f, 0.05f, 0.08f));
        k.Part(b, "Spot", Ball, spot, V(0.16f, 0.6f, 0.16f), V(0.07f, 0.05f, 0.07f));
        k.Eyes(b, V(0, 0.52f, 0.26f), 0.22f, 0.13f);
        k.Part(b, "Pout", Ball, new Color(0.95f, 0.5f, 0.45f), V(0, 0.38f, 0.31f), V(0.1f, 0.08f, 0.06f));
        k.Part(b, "Tail", Spike, skin, V(0, 0.44f, -0.36f), V(0.05f, 0.18f, 0.2f), V(90, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            var fin = k.Node(b, "Fin", V(side * 0.3f, 0.42f, 0.04f), V(0, 0, side * 20));
            k.Part(fin, "Blade", Ball, new Color(0.95f, 0.85f, 0.55f), V(side * 0.06f, 0, 0), V(0.13f, 0.03f, 0.1f));
            rig.Wings.Add((fin, side));
        }
    }

    // A tall round head over a ring of curling arms.
    private static void Octopus(CreatureRig rig)
    {
        var k = rig.Kit;
        var skin = new Color(0.62f, 0.3f, 0.78f);
        var suckers = new Color(0.95f, 0.72f, 0.9f);
        var b = rig.Body;
        var head = k.Node(b, "Head", V(0, 0.62f, -0.04f));
        rig.Head = head;
        k.Part(head, "Mantle", Ball, skin, V(0, 0.1f, -0.04f), V(0.5f, 0.58f, 0.5f));
        k.Part(head, "Spot", Ball, suckers, V(0.14f, 0.3f, 0.16f), V(0.08f, 0.06f, 0.05f));
        k.Part(head, "Spot", Ball, suckers, V(-0.16f, 0.22f, 0.18f), V(0.06f, 0.05f, 0.04f));
        k.Eyes(b, V(0, 0.58f, 0.24f), 0.22f, 0.14f);
        k.Part(b, "Mouth", Ball, Palette.Mouth, V(0, 0.44f, 0.26f), V(0.08f, 0.04f, 0.03f));
        for (var i = 0; i < 6; i++)
        {
            var yaw = k.Node(b, "ArmYaw", V(0, 0.34f, -0.02f), V(0, 360f * i / 6f + 30f, 0));
            var arm = k.Node(yaw, "Arm", V(0, 0, 0.14f), V(70, 0, 0));
            k.Part(arm, "Tentacle", Rod, skin, V(0, 0.18f, 0), V(0.11f, 0.38f, 0.11f));
            k.Part(arm, "Curl", Ball, skin, V(0, 0.38f, 0.05f), V(0.12f, 0.1f, 0.14f));
            k.Part(arm, "Sucker", Ball, suckers, V(0, 0.22f, -0.05f), S(0.05f));
            k.Part(arm, "Sucker", Ball, suckers, V(0, 0.1f, -0.05f), S(0.045f));
            rig.Limbs.Add((arm, i % 2 == 0 ? 0f : MathF.PI));
        }
    }

    // A high-domed shell in plates, a beaked head and four stubby flippers.
    private static void Turtle(CreatureRig rig)
    {
        var k = rig.Kit;
        var shell = new Color(0.24f, 0.55f, 0.3f);
        var plate = new Color(0.4f, 0.7f, 0.38f);
        var skin = new Color(0.7f, 0.78f, 0.45f);
        var b = rig.Body;
        k.Part(b, "Shell", Ball, shell, V(0, 0.44f, -0.04f), V(0.8f, 0.56f, 0.86f));
        k.Part(b, "Rim", Rod, new Color(0.5f, 0.4f, 0.22f), V(0, 0.26f, -0.04f), V(0.84f, 0.08f, 0.9f));
        foreach (var (x, z) in new[] { (0f, 0.02f), (-0.2f, -0.08f), (0.2f, -0.08f), (0f, -0.26f), (-0.18f, 0.16f), (0.18f, 0.16f) })
        {
            var rise = MathF.Sqrt(MathF.Max(0.05f, 1f - (x / 0.4f) * (x / 0.4f) - (z / 0.43f) * (z / 0.43f)));
            k.Part(b, "Plate", Ball, plate, V(x, 0.46f + 0.24f * rise, z - 0.04f), V(0.2f, 0.05f, 0.2f),
                V(-z * 110f, 0, x * 110f));
        }
        var head = k.Node(b, "Head", V(0, 0.36f, 0.44f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, skin, V(0, 0.04f, 0.06f), V(0.26f, 0.24f, 0.3f));
        k.Part(head, "Beak", Spike, Palette.Gold, V(0, -0.01f, 0.22f), V(0.1f, 0.1f, 0.08f), V(110, 0, 0));
        k.Eyes(head, V(0, 0.1f, 0.14f), 0.16f, 0.08f);
        foreach (var (x, z, phase) in new[] { (-0.34f, 0.24f, 0f), (0.34f, 0.24f, MathF.PI), (-0.32f, -0.3f, MathF.PI),
                     (0.32f, -0.3f, 0f) })
        {
            var leg = k.Node(b, "Leg", V(x, 0.2f, z));
            k.Part(leg, "Flipper", Ball, skin, V(Math.Sign(x) * 0.05f, -0.08f, 0.02f), V(0.2f, 0.14f, 0.24f));
            rig.Limbs.Add((leg, phase));
        }
    }

    // Long, grey and sleek, with the tall fin and a grin of teeth.
    private static void Shark(CreatureRig rig)
    {
        var k = rig.Kit;
        var back = new Color(0.42f, 0.5f, 0.62f);
        var belly = new Color(0.9f, 0.92f, 0.95f);
        rig.Hovers = true;
        var b = rig.Body;
        k.Part(b, "Body", Ball, back, V(0, 0.62f, -0.05f), V(0.5f, 0.5f, 1.1f));
        k.Part(b, "Belly", Ball, belly, V(0, 0.54f, 0.04f), V(0.42f, 0.34f, 0.92f));
        k.Part(b, "Dorsal", Spike, back, V(0, 0.96f, -0.1f), V(0.06f, 0.44f, 0.34f), V(-25, 0, 0));
        k.Part(b, "Tail", Spike, back, V(0, 0.74f, -0.64f), V(0.06f, 0.36f, 0.24f), V(-130, 0, 0));
        k.Part(b, "TailLow", Spike, back, V(0, 0.5f, -0.6f), V(0.05f, 0.24f, 0.18f), V(-55, 0, 0));
        var head = k.Node(b, "Head", V(0, 0.62f, 0.36f));
        rig.Head = head;
        k.Part(head, "Snout", Ball, back, V(0, 0.04f, 0.1f), V(0.4f, 0.34f, 0.42f));
        k.Part(head, "Grin", Box, Palette.Mouth, V(0, -0.08f, 0.22f), V(0.26f, 0.07f, 0.1f));
        foreach (var x in new[] { -0.09f, -0.03f, 0.03f, 0.09f })
            k.Part(head, "Tooth", Spike, Palette.Bone, V(x, -0.06f, 0.27f), V(0.04f, 0.07f, 0.03f), V(180, 0, 0));
        k.Eyes(head, V(0, 0.1f, 0.22f), 0.22f, 0.08f);
        foreach (var side in new[] { -1f, 1f })
        {
            var fin = k.Node(b, "Fin", V(side * 0.22f, 0.5f, 0.12f), V(0, 0, side * 25));
            k.Part(fin, "Blade", Spike, back, V(side * 0.14f, 0, 0), V(0.1f, 0.3f, 0.18f), V(0, 0, side * 100));
            rig.Wings.Add((fin, side));
        }
    }

    // A serpent of the deep in coils, crowned with golden fins and horns.
    private static void Leviathan(CreatureRig rig)
    {
        var k = rig.Kit;
        var scales = new Color(0.12f, 0.24f, 0.6f);
        var belly = new Color(0.35f, 0.75f, 0.85f);
        var b = rig.Body;
        var coils = new[] { (0f, 0.22f, -0.46f, 0.36f), (0.18f, 0.3f, -0.2f, 0.42f), (-0.12f, 0.34f, 0.06f, 0.46f),
            (0f, 0.62f, 0.14f, 0.4f), (0f, 0.94f, 0.2f, 0.34f) };
        foreach (var (x, y, z, size) in coils)
        {
            k.Part(b, "Coil", Ball, scales, V(x, y, z), S(size));
            k.Part(b, "Belly", Ball, belly, V(x, y - size * 0.12f, z + size * 0.2f), V(size * 0.7f, size * 0.6f, size * 0.5f));
        }
        k.Part(b, "TailFin", Spike, Palette.Gold, V(0.26f, 0.2f, -0.7f), V(0.06f, 0.3f, 0.24f), V(-110, 0, 20));
        foreach (var (y, z) in new[] { (0.62f, -0.08f), (0.5f, -0.3f), (0.48f, -0.02f) })
            k.Part(b, "Ridge", Spike, Palette.Gold, V(0, y + 0.18f, z), V(0.06f, 0.18f, 0.1f), V(-30, 0, 0));
        var head = k.Node(b, "Head", V(0, 1.18f, 0.3f));
        rig.Head = head;
        k.Part(head, "Skull", Ball, scales, V(0, 0, 0.04f), V(0.36f, 0.3f, 0.42f));
        k.Part(head, "Jaw", Ball, belly, V(0, -0.1f, 0.12f), V(0.26f, 0.1f, 0.3f));
        k.Eyes(head, V(0, 0.07f, 0.17f), 0.2f, 0.09f, new Color(0.5f, 1f, 0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            k.Part(head, "Horn", Spike, Palette.Gold, V(side * 0.11f, 0.18f, -0.08f), V(0.06f, 0.26f, 0.06f),
                V(-40, 0, -side * 20));
            var fin = k.Node(head, "Fin", V(side * 0.18f, 0.02f, -0.04f), V(0, 0, side * 30));
            k.Part(fin, "Frill", Ball, Palette.Gold, V(side * 0.1f, 0, -0.04f), V(0.22f, 0.03f, 0.2f));
            rig.Wings.Add((fin, side));
        }
    }
}
