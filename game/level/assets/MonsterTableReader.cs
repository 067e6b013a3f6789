using Ormund.Engine.Core;

namespace Caldrake.Level.Assets;

/// <summary>Reads one monster table file.</summary>
internal static class MonsterTableReader
{
    public static MonstersConfig Read(AssetNode root, string name, IReadOnlySet<string> viewTemplates)
    {
        var list = root.Object("_monsters").Required("_monsters");
        var entries = list.Array();
        if (entries.Length == 0)
            throw list.Fail("the table is empty");
        if (!AssetBounds.TableLength.Contains(entries.Length))
            throw list.Fail($"found {entries.Length} entries, allowed {AssetBounds.TableLength}");
        return new MonstersConfig(name, entries.Select(entry => ReadEntry(entry, viewTemplates)).ToArray());
    }

    private static MonstersConfig.Data ReadEntry(AssetNode node, IReadOnlySet<string> viewTemplates)
    {
        var entry = node.Object("ViewTemplate", "Traits", "IconTextureOffset");
        var templateNode = entry.Required("ViewTemplate");
        var template = templateNode.Name();
        if (!viewTemplates.Contains(template))
            throw templateNode.Fail($"unknown view template \"{template}\"; known: {string.Join(", ", viewTemplates.Order(StringComparer.Ordinal))}");
        var traits = ReadTraits(entry.Required("Traits"));
        return new MonstersConfig.Data(template, traits, entry.Required("IconTextureOffset").Vector2(AssetBounds.IconTextureOffset));
    }

    private static MonsterTraits ReadTraits(AssetNode node)
    {
        var traits = node.Object("Health", "Damage", "MoveSpeed", "Color", "HitReward");
        var healthNode = traits.Required("Health");
        var health = healthNode.Int(AssetBounds.Health);
        var damage = traits.Required("Damage").Int(AssetBounds.Damage);
        // Health against the monster's own damage bounds every fight: two sides of such monsters wear each other
        // down within a known number of hits.
        if (health > (long)damage * AssetBounds.MaxHitsToKill)
            throw healthNode.Fail($"found {health}, allowed {AssetBounds.Health.Min} to {damage * AssetBounds.MaxHitsToKill} " +
                $"({AssetBounds.MaxHitsToKill} hits of its own Damage {damage})");
        var speed = traits.Required("MoveSpeed").Float(AssetBounds.MoveSpeed);
        var rgba = traits.Required("Color").Floats(4, new Range<float>(0f, 1f));
        var color = new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
        var reward = traits.Required("HitReward").Int(AssetBounds.HitReward);
        return new MonsterTraits(health, damage, speed, color, reward);
    }
}
