using Ormund.Engine;

namespace Caldrake;

/// <summary>Reads one monster table file.</summary>
internal static class MonsterTableReader
{
    public static MonstersConfig Read(AssetNode root, string name, IReadOnlySet<string> viewTemplates)
    {
        var list = root.Object("_monsters").Required("_monsters");
        var entries = list.Array();
        if (entries.Length == 0)
            throw list.Fail("the table is empty");
        return new MonstersConfig(name, entries.Select(entry => ReadEntry(entry, viewTemplates)).ToArray());
    }

    private static MonstersConfig.Data ReadEntry(AssetNode node, IReadOnlySet<string> viewTemplates)
    {
        var entry = node.Object("ViewTemplate", "Traits", "IconTextureOffset");
        var templateNode = entry.Required("ViewTemplate");
        var template = templateNode.String();
        if (!viewTemplates.Contains(template))
            throw templateNode.Fail($"unknown view template \"{template}\"; known: {string.Join(", ", viewTemplates.Order(StringComparer.Ordinal))}");
        var traits = ReadTraits(entry.Required("Traits"));
        return new MonstersConfig.Data(template, traits, entry.Required("IconTextureOffset").Vector2());
    }

    private static MonsterTraits ReadTraits(AssetNode node)
    {
        var traits = node.Object("Health", "Damage", "MoveSpeed", "Color", "HitReward");
        // A monster below 1 health is dead before the fight starts, and one without damage or speed can stall a
        // fight for ever.
        var health = AtLeast(traits.Required("Health"), 1);
        var damage = AtLeast(traits.Required("Damage"), 1);
        var speedNode = traits.Required("MoveSpeed");
        var speed = speedNode.Float();
        if (speed <= 0f)
            throw speedNode.Fail($"must be greater than 0, found {speed}");
        var colorNode = traits.Required("Color");
        var rgba = colorNode.Floats(4);
        if (rgba.Any(c => c is < 0f or > 1f))
            throw colorNode.Fail("each of red, green, blue and alpha must lie in 0 to 1");
        var color = new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
        var reward = AtLeast(traits.Required("HitReward"), 0);
        return new MonsterTraits(health, damage, speed, color, reward);
    }

    private static int AtLeast(AssetNode node, int minimum)
    {
        var value = node.Int();
        if (value < minimum)
            throw node.Fail($"must be at least {minimum}, found {value}");
        return value;
    }
}
