using System.Text.Json.Nodes;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// The most the game draws at once: the last authored level's 6 × 6 field with both hands full of eight monsters of
/// the top tier, which stay unmerged (the top tier does not merge) and fight eight against eight. Written into a copy
/// of the game's assets, as one more level after the authored ones.
/// </summary>
internal static class StressLevel
{
    /// <summary>Monsters in each hand.</summary>
    public const int HandSize = 8;

    private const string FileName = "stress.json";

    /// <summary>Copies the assets in <paramref name="source"/> into <paramref name="folder"/> with the stress level
    /// added; returns its index in the level list.</summary>
    public static int Write(string source, string folder)
    {
        CopyFolder(source, folder);
        var listPath = Path.Combine(folder, "levels.json");
        var list = JsonNode.Parse(File.ReadAllText(listPath))!;
        var levels = list["_levels"]!.AsArray();
        var last = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "levels", levels[^1]!.GetValue<string>())))!;
        var topTier = TopTier(folder, last["_monsterConfig"]!.GetValue<string>());
        last["_handCapacity"] = HandSize;
        last["_playerHand"] = Hand(topTier);
        last["_enemyHand"] = Hand(topTier);
        File.WriteAllText(Path.Combine(folder, "levels", FileName), last.ToJsonString());
        levels.Add(FileName);
        File.WriteAllText(listPath, list.ToJsonString());
        return levels.Count - 1;
    }

    // The strongest monster is the table's last.
    private static int TopTier(string folder, string table) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "monsters", table + ".json")))!["_monsters"]!.AsArray().Count - 1;

    private static JsonArray Hand(int monster) => new(Enumerable.Repeat(monster, HandSize).Select(m => (JsonNode)m).ToArray());

    private static void CopyFolder(string source, string target)
    {
        foreach (var directory in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, directory)));
        }

        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
        }
    }
}
