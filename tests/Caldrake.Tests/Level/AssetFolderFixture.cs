using Caldrake.Level.Assets;

namespace Caldrake.Tests.Level;

/// <summary>A small valid asset folder in a fresh temporary directory, with one file replaced or removed per case:
/// table "t" of the creatures A, B, C, background "Bg", and one 2 × 2 level.</summary>
internal sealed class AssetFolderFixture : IDisposable
{
    public static readonly IReadOnlySet<string> Templates = new HashSet<string> { "A", "B", "C" };
    public static readonly IReadOnlySet<string> Backgrounds = new HashSet<string> { "Bg" };

    public const string LevelList = """{ "_levels": ["l1.json"] }""";

    public const string Table = """
        { "_monsters": [
          { "ViewTemplate": "A", "Traits": { "Health": 10, "Damage": 2, "MoveSpeed": 2, "Color": [1, 0, 0, 1], "HitReward": 1 }, "IconTextureOffset": [0, 0] },
          { "ViewTemplate": "B", "Traits": { "Health": 20, "Damage": 4, "MoveSpeed": 2, "Color": [0, 1, 0, 1], "HitReward": 2 }, "IconTextureOffset": [0.25, 0] },
          { "ViewTemplate": "C", "Traits": { "Health": 40, "Damage": 8, "MoveSpeed": 2, "Color": [0, 0, 1, 1], "HitReward": 3 }, "IconTextureOffset": [0.5, 0] }
        ] }
        """;

    private static readonly (string Field, string Raw)[] BaseLevel =
    [
        ("_levelBackground", "\"Bg\""),
        ("_monsterConfig", "\"t\""),
        ("_maxFieldSize", "[2, 2]"),
        ("_cells", "[0, 1, 1, 0]"),
    ];

    public AssetFolderFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "caldrake-assets-" + Guid.NewGuid().ToString("N"));
        Write("levels.json", LevelList);
        Write("levels/l1.json", LevelJson());
        Write("monsters/t.json", Table);
    }

    public string Folder { get; }

    /// <summary>The base level's JSON with fields replaced or added; a null value removes the field.</summary>
    public static string LevelJson(params (string Field, string? Raw)[] changes)
    {
        var fields = BaseLevel.Select(f => (f.Field, Raw: (string?)f.Raw)).ToList();
        foreach (var (field, raw) in changes)
        {
            var at = fields.FindIndex(f => f.Field == field);
            if (at >= 0)
                fields[at] = (field, raw);
            else
                fields.Add((field, raw));
        }
        return "{\n" + string.Join(",\n", fields.Where(f => f.Raw is not null).Select(f => $"  \"{f.Field}\": {f.Raw}")) + "\n}\n";
    }

    /// <summary>Writes (or, with null, deletes) a file or folder under the asset folder.</summary>
    public void Write(string relativePath, string? content)
    {
        var path = Path.Combine(Folder, relativePath);
        if (content is null)
        {
            if (Directory.Exists(path))
                Directory.Delete(path, true);
            File.Delete(path);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public LevelAssets Load() => LevelAssetsLoader.Load(Folder, Templates, Backgrounds);

    public void Dispose()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, true);
    }
}
