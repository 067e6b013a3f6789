using System.Globalization;
using System.Numerics;
using System.Text;
using Caldrake.Level;

namespace Caldrake.Editor;

/// <summary>
/// Writes a level record in the asset folder's format: the fields in their order, the field one row per line.
/// </summary>
public static class LevelFile
{
    /// <summary>The record as JSON text.</summary>
    public static string ToJson(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var json = new StringBuilder();
        json.Append("{\n");
        Field(json, "_preshowDuration", Number(level.PreshowDuration));
        Field(json, "_isTutor", Bool(level.IsTutor));
        Field(json, "_fullTutor", Bool(level.FullTutor));
        Field(json, "_cameraPosition", Vector(level.CameraPosition));
        Field(json, "_cameraRotation", Vector(level.CameraRotation));
        Field(json, "_levelBackground", Text(level.Background));
        Field(json, "_monsterConfig", Text(level.MonsterConfigOrNone?.Name ?? ""));
        Field(json, "_maxFieldSize", $"[{level.MaxFieldSize.X}, {level.MaxFieldSize.Y}]");
        Field(json, "_randomizeTiles", Bool(level.RandomizeTiles));
        Field(json, "_cells", Grid(level.FieldCells, level.MaxFieldSize.X));
        Field(json, "_handCapacity", level.HandCapacity.ToString(CultureInfo.InvariantCulture));
        Field(json, "_handOffset", Number(level.HandOffset));
        Field(json, "_playerHand", Ids(level.PlayerHand));
        Field(json, "_enemyHand", Ids(level.EnemyHand));
        Field(json, "_handsView",
            $"{{ \"_playerOffset\": {Number(level.HandsView.PlayerOffset)}, \"_enemyOffset\": {Number(level.HandsView.EnemyOffset)} }}",
            last: level.EnemyChances is null);
        if (level.EnemyChances is { } chances)
        {
            Field(json, "_enemyChances",
                $"{{ \"_chooseHighCell\": {Number(chances.ChooseHighCell)}, \"_chooseMatchInOpened\": {Number(chances.ChooseMatchInOpened)}, \"_chooseMatchInClosed\": {Number(chances.ChooseMatchInClosed)} }}",
                last: true);
        }

        json.Append("}\n");
        return json.ToString();
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> and flushes it to the disk.</summary>
    public static void WriteFlushed(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(stream, text);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="stream"/> as UTF-8 without a byte-order mark.</summary>
    public static void Write(Stream stream, string text)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
    }

    private static void Field(StringBuilder json, string name, string value, bool last = false) =>
        json.Append("  \"").Append(name).Append("\": ").Append(value).Append(last ? "\n" : ",\n");

    private static string Bool(bool value) => value ? "true" : "false";

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Text(string value) => System.Text.Json.JsonSerializer.Serialize(value);

    private static string Ids(IReadOnlyList<LevelData.CellData> cells) =>
        "[" + string.Join(", ", cells.Select(c => c.MonsterId.ToString(CultureInfo.InvariantCulture))) + "]";

    private static string Grid(IReadOnlyList<LevelData.CellData> cells, int width)
    {
        if (cells.Count == 0 || width <= 0)
        {
            return "[]";
        }

        var rows = cells.Select(c => c.MonsterId.ToString(CultureInfo.InvariantCulture))
            .Chunk(width)
            .Select(row => "    " + string.Join(", ", row));
        return "[\n" + string.Join(",\n", rows) + "\n  ]";
    }
}
