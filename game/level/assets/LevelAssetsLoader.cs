using System.Text.Json;

namespace Caldrake.Level.Assets;

/// <summary>
/// Reads and validates an asset folder: <c>levels.json</c> (the level list, file names in play order),
/// <c>levels/*.json</c> (one level record each) and <c>monsters/*.json</c> (one monster table each, named after its
/// file). Any fault raises an <see cref="AssetException"/> whose message is one line.
/// </summary>
public static class LevelAssetsLoader
{
    public const string LevelListFile = "levels.json";
    public const string LevelsFolder = "levels";
    public const string MonstersFolder = "monsters";

    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// Loads every monster table and every listed level of <paramref name="folder"/>, checking template names
    /// against <paramref name="viewTemplates"/> and <paramref name="backgrounds"/>.
    /// </summary>
    public static LevelAssets Load(string folder, IReadOnlySet<string> viewTemplates, IReadOnlySet<string> backgrounds)
    {
        if (!Directory.Exists(folder))
            throw new AssetException(folder, null, "folder not found");
        var tables = LoadTables(Path.Join(folder, MonstersFolder), viewTemplates);
        var files = ReadLevelList(folder);
        var levelsFolder = Path.Join(folder, LevelsFolder);
        var levels = files
            .Select(name => Read(Path.Join(levelsFolder, name), root => LevelRecordReader.Read(root, tables, backgrounds)))
            .ToArray();
        return new LevelAssets(new LevelsStorage(levels), files, tables);
    }

    /// <summary>Loads one level record file against already loaded monster tables, as <see cref="Load"/> does.</summary>
    public static LevelData LoadLevel(
        string file, IReadOnlyDictionary<string, MonstersConfig> tables, IReadOnlySet<string> backgrounds) =>
        Read(file, root => LevelRecordReader.Read(root, tables, backgrounds));

    /// <summary>Loads every monster table of a <c>monsters</c> folder, named after their files.</summary>
    public static Dictionary<string, MonstersConfig> LoadTables(string folder, IReadOnlySet<string> viewTemplates)
    {
        if (!Directory.Exists(folder))
            throw new AssetException(folder, null, "folder not found");
        var tables = new Dictionary<string, MonstersConfig>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            tables[name] = Read(file, root => MonsterTableReader.Read(root, name, viewTemplates));
        }
        return tables;
    }

    private static string[] ReadLevelList(string folder)
    {
        var levelsFolder = Path.Join(folder, LevelsFolder);
        return Read(Path.Join(folder, LevelListFile), root =>
        {
            var list = root.Object("_levels").Required("_levels");
            var entries = list.Array();
            if (entries.Length == 0)
                throw list.Fail("the level list is empty");
            if (!AssetBounds.LevelCount.Contains(entries.Length))
                throw list.Fail($"found {entries.Length} levels, allowed {AssetBounds.LevelCount}");
            return entries.Select(entry =>
            {
                var name = entry.Name();
                if (Path.GetFileName(name) != name || name is "." or "..")
                    throw entry.Fail($"\"{name}\" is not a file name in {levelsFolder}");
                if (!File.Exists(Path.Join(levelsFolder, name)))
                    throw entry.Fail($"no file \"{name}\" in {levelsFolder}");
                return name;
            }).ToArray();
        });
    }

    private static T Read<T>(string file, Func<AssetNode, T> read)
    {
        if (Ormund.Engine.Storage.FileProbe.ProblemReading(file, AssetBounds.MaxFileBytes) is { } problem)
            throw new AssetException(file, null, problem);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetException(file, null, "file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(file, null, $"cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(Ormund.Engine.Core.ByteOrderMark.Skip(bytes), Strict);
        }
        catch (JsonException e)
        {
            throw new AssetException(file, null, $"malformed JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {Reason(e)}");
        }
        using (document)
            return read(new AssetNode(file, "", document.RootElement));
    }

    // The parser's message ends with its own zero-based position, which the line above already gives one-based.
    private static string Reason(JsonException e)
    {
        var message = e.Message.ReplaceLineEndings(" ");
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).TrimEnd();
    }
}
