using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrake.Desktop.Tests;

/// <summary>
/// Reads and writes a data folder's prefs.json as plain JSON, without opening a preference store: a store takes the
/// folder's lock for the life of the test process, so a game started on the folder afterwards would find it in use.
/// </summary>
internal static class SavedPrefs
{
    /// <summary>Writes <paramref name="values"/> as the folder's whole saved file.</summary>
    public static void Write(string dataFolder, IReadOnlyDictionary<string, int> values)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), JsonSerializer.Serialize(values));
    }

    /// <summary>The number saved under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public static int Int(string dataFolder, string key, int fallback = 0)
    {
        var path = Path.Combine(dataFolder, "prefs.json");
        if (!File.Exists(path) || JsonNode.Parse(File.ReadAllText(path)) is not JsonObject saved)
        {
            return fallback;
        }

        return saved[key] is JsonValue value && value.TryGetValue(out int number) ? number : fallback;
    }
}
