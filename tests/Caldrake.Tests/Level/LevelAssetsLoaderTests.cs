using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Ormund.Engine.Core;
using static Caldrake.Tests.Level.AssetFolderFixture;

namespace Caldrake.Tests.Level;

public class LevelAssetsLoaderTests
{
    private const string LevelFile = "levels/l1.json";
    private const string TableFile = "monsters/t.json";

    private static string Entry(string template = "A", string traits = """{ "Health": 10, "Damage": 2, "MoveSpeed": 2, "Color": [1, 0, 0, 1], "HitReward": 1 }""") =>
        $$"""{ "ViewTemplate": "{{template}}", "Traits": {{traits}}, "IconTextureOffset": [0, 0] }""";

    private static string Monsters(params string[] entries) => $$"""{ "_monsters": [{{string.Join(", ", entries)}}] }""";

    // Each case replaces one file of the valid fixture ({dir} stands for the fixture's folder).
    public static TheoryData<string, string?, string> Faults => new()
    {
        { "levels.json", null, "{dir}/levels.json: file not found" },
        { "levels.json", """{ "_levels": [] }""", "{dir}/levels.json: field \"_levels\": the level list is empty" },
        { "levels.json", """{ "_levels": "l1.json" }""", "{dir}/levels.json: field \"_levels\": expected an array, found the string \"l1.json\"" },
        { "levels.json", """{ "levels": ["l1.json"] }""", "{dir}/levels.json: field \"levels\": unknown field; expected one of _levels" },
        { "levels.json", "{ }", "{dir}/levels.json: field \"_levels\": missing" },
        { "levels.json", """{ "_levels": ["l2.json"] }""", "{dir}/levels.json: field \"_levels[0]\": no file \"l2.json\" in {dir}/levels" },
        { "levels.json", """{ "_levels": ["../monsters/t.json"] }""", "{dir}/levels.json: field \"_levels[0]\": \"../monsters/t.json\" is not a file name in {dir}/levels" },
        { "levels.json", """{ "_levels": [3] }""", "{dir}/levels.json: field \"_levels[0]\": expected a string, found 3" },
        { LevelFile, "[1, 2]", "{dir}/levels/l1.json: expected an object, found an array of 2" },
        { LevelFile, LevelJson(("_cells", null)), "{dir}/levels/l1.json: field \"_cells\": missing" },
        { LevelFile, LevelJson(("_levelBackground", null)), "{dir}/levels/l1.json: field \"_levelBackground\": missing" },
        { LevelFile, LevelJson(("_isTuter", "true")), "{dir}/levels/l1.json: field \"_isTuter\": unknown field; expected one of _preshowDuration, _isTutor, _fullTutor, _cameraPosition, _cameraRotation, _levelBackground, _monsterConfig, _maxFieldSize, _randomizeTiles, _cells, _handCapacity, _handOffset, _playerHand, _enemyHand, _handsView, _enemyChances" },
        { LevelFile, """{ "_isTutor": true, "_isTutor": false }""", "{dir}/levels/l1.json: field \"_isTutor\": given more than once" },
        { LevelFile, LevelJson(("_isTutor", "\"yes\"")), "{dir}/levels/l1.json: field \"_isTutor\": expected true or false, found the string \"yes\"" },
        { LevelFile, LevelJson(("_preshowDuration", "null")), "{dir}/levels/l1.json: field \"_preshowDuration\": expected a number, found null" },
        { LevelFile, LevelJson(("_levelBackground", "\"Beach\"")), "{dir}/levels/l1.json: field \"_levelBackground\": unknown background \"Beach\"; known: Bg" },
        { LevelFile, LevelJson(("_monsterConfig", "\"swamp\"")), "{dir}/levels/l1.json: field \"_monsterConfig\": unknown monster table \"swamp\"; known: t" },
        { LevelFile, LevelJson(("_cells", "[0, 1, 1]")), "{dir}/levels/l1.json: field \"_cells\": length 3 is not width × height = 4" },
        { LevelFile, LevelJson(("_maxFieldSize", null)), "{dir}/levels/l1.json: field \"_cells\": length 4 is not width × height = 20" },
        { LevelFile, LevelJson(("_cells", "[0, 0, 1, 2]")), "{dir}/levels/l1.json: field \"_cells\": identifier 1 occurs once; every identifier must pair up" },
        { LevelFile, LevelJson(("_maxFieldSize", "[3, 2]"), ("_cells", "[0, 0, 0, 1, 1, 1]")), "{dir}/levels/l1.json: field \"_cells\": identifier 0 occurs 3 times; every identifier must pair up" },
        { LevelFile, LevelJson(("_cells", "[0, 0, 3, 3]")), "{dir}/levels/l1.json: field \"_cells[2]\": identifier 3 is outside monster table \"t\" (0 to 2)" },
        { LevelFile, LevelJson(("_cells", "[-1, -1, 0, 0]")), "{dir}/levels/l1.json: field \"_cells[0]\": identifier -1 is outside monster table \"t\" (0 to 2)" },
        { LevelFile, LevelJson(("_cells", "[0, 0, 1.5, 1]")), "{dir}/levels/l1.json: field \"_cells[2]\": expected an integer, found 1.5" },
        { LevelFile, LevelJson(("_cells", "[0, 0, \"1\", 1]")), "{dir}/levels/l1.json: field \"_cells[2]\": expected an integer, found the string \"1\"" },
        { LevelFile, LevelJson(("_maxFieldSize", "[0, 4]")), "{dir}/levels/l1.json: field \"_maxFieldSize\": found (0, 4), allowed 1 to 8 for width and height each" },
        { LevelFile, LevelJson(("_maxFieldSize", "[2]")), "{dir}/levels/l1.json: field \"_maxFieldSize\": expected an array of 2 integers, found an array of 1" },
        { LevelFile, LevelJson(("_cameraPosition", "[0, 1]")), "{dir}/levels/l1.json: field \"_cameraPosition\": expected an array of 3 numbers, found an array of 2" },
        { LevelFile, LevelJson(("_cameraRotation", "[60, \"0\", 0]")), "{dir}/levels/l1.json: field \"_cameraRotation[1]\": expected a number, found the string \"0\"" },
        { LevelFile, LevelJson(("_handCapacity", "0")), "{dir}/levels/l1.json: field \"_handCapacity\": found 0, allowed 1 to 8" },
        { LevelFile, LevelJson(("_handCapacity", "2"), ("_playerHand", "[0, 1, 2]")), "{dir}/levels/l1.json: field \"_playerHand\": 3 monsters do not fit a hand of 2 slots" },
        { LevelFile, LevelJson(("_playerHand", "[0, 0, 0, 0, 0, 0]")), "{dir}/levels/l1.json: field \"_playerHand\": 6 monsters do not fit a hand of 5 slots" },
        { LevelFile, LevelJson(("_enemyHand", "[7]")), "{dir}/levels/l1.json: field \"_enemyHand[0]\": identifier 7 is outside monster table \"t\" (0 to 2)" },
        { LevelFile, LevelJson(("_handsView", """{ "_playerOffset": "x" }""")), "{dir}/levels/l1.json: field \"_handsView._playerOffset\": expected a number, found the string \"x\"" },
        { LevelFile, LevelJson(("_handsView", """{ "_playerOfset": 1 }""")), "{dir}/levels/l1.json: field \"_handsView._playerOfset\": unknown field; expected one of _playerOffset, _enemyOffset" },
        { LevelFile, LevelJson(("_currentCell", "0")), "{dir}/levels/l1.json: field \"_currentCell\": unknown field; expected one of _preshowDuration, _isTutor, _fullTutor, _cameraPosition, _cameraRotation, _levelBackground, _monsterConfig, _maxFieldSize, _randomizeTiles, _cells, _handCapacity, _handOffset, _playerHand, _enemyHand, _handsView, _enemyChances" },
        { LevelFile, LevelJson(("_enemyChances", """{ "_chooseHighCell": 1.5 }""")), "{dir}/levels/l1.json: field \"_enemyChances._chooseHighCell\": found 1.5, allowed 0 to 1" },
        { LevelFile, LevelJson(("_enemyChances", """{ "_chooseMatchInClosed": -0.1 }""")), "{dir}/levels/l1.json: field \"_enemyChances._chooseMatchInClosed\": found -0.1, allowed 0 to 1" },
        { LevelFile, LevelJson(("_enemyChances", """{ "_chooseHigh": 0.5 }""")), "{dir}/levels/l1.json: field \"_enemyChances._chooseHigh\": unknown field; expected one of _chooseHighCell, _chooseMatchInOpened, _chooseMatchInClosed" },
        { "monsters", null, "{dir}/monsters: folder not found" },
        { TableFile, Monsters(), "{dir}/monsters/t.json: field \"_monsters\": the table is empty" },
        { TableFile, Monsters(Entry(), Entry("Z")), "{dir}/monsters/t.json: field \"_monsters[1].ViewTemplate\": unknown view template \"Z\"; known: A, B, C" },
        { TableFile, Monsters("""{ "Traits": { "Health": 1, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }, "IconTextureOffset": [0, 0] }"""), "{dir}/monsters/t.json: field \"_monsters[0].ViewTemplate\": missing" },
        { TableFile, Monsters(Entry(traits: """{ "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Health\": missing" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 0, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Health\": found 0, allowed 1 to 100000" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 0, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Damage\": found 0, allowed 1 to 100000" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": -1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.MoveSpeed\": found -1, allowed 0.5 to 10" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 2, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Color[1]\": found 2, allowed 0 to 1" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Color\": expected an array of 4 numbers, found an array of 3" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": -2 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.HitReward\": found -2, allowed 0 to 1000" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1e39, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.MoveSpeed\": expected a number, found 1e39" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1, "Colour": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Colour\": unknown field; expected one of Health, Damage, MoveSpeed, Color, HitReward" },
        { LevelFile, LevelJson(("_maxFieldSize", "[1000, 1000]")), "{dir}/levels/l1.json: field \"_maxFieldSize\": found (1000, 1000), allowed 1 to 8 for width and height each" },
        { LevelFile, LevelJson(("_maxFieldSize", "[2, 9]")), "{dir}/levels/l1.json: field \"_maxFieldSize\": found (2, 9), allowed 1 to 8 for width and height each" },
        { LevelFile, LevelJson(("_handCapacity", "1000000")), "{dir}/levels/l1.json: field \"_handCapacity\": found 1000000, allowed 1 to 8" },
        { LevelFile, LevelJson(("_handCapacity", "1e12")), "{dir}/levels/l1.json: field \"_handCapacity\": found 1e12, allowed 1 to 8" },
        { LevelFile, LevelJson(("_handOffset", "1e30")), "{dir}/levels/l1.json: field \"_handOffset\": found 1e30, allowed 0.5 to 12" },
        { LevelFile, LevelJson(("_handOffset", "-1e30")), "{dir}/levels/l1.json: field \"_handOffset\": found -1e30, allowed 0.5 to 12" },
        { LevelFile, LevelJson(("_preshowDuration", "1e30")), "{dir}/levels/l1.json: field \"_preshowDuration\": found 1e30, allowed -10 to 30" },
        { LevelFile, LevelJson(("_cameraPosition", "[0, 1e30, 0]")), "{dir}/levels/l1.json: field \"_cameraPosition[1]\": found 1e30, allowed -100 to 100" },
        { LevelFile, LevelJson(("_cameraRotation", "[720, 0, 0]")), "{dir}/levels/l1.json: field \"_cameraRotation[0]\": found 720, allowed -360 to 360" },
        { LevelFile, LevelJson(("_handsView", """{ "_enemyOffset": 40 }""")), "{dir}/levels/l1.json: field \"_handsView._enemyOffset\": found 40, allowed -12 to 12" },
        { LevelFile, LevelJson(("_levelBackground", "\"Bg\\nsecond line\"")), "{dir}/levels/l1.json: field \"_levelBackground\": found the string \"Bg\\nsecond line\"; a name is 1 to 64 printable characters" },
        { LevelFile, LevelJson(("_monsterConfig", "\"" + new string('m', 100) + "\"")), "{dir}/levels/l1.json: field \"_monsterConfig\": found the string \"" + new string('m', 40) + "…\"; a name is 1 to 64 printable characters" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 3.4e38, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.MoveSpeed\": found 3.4e38, allowed 0.5 to 10" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 2147483647, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Health\": found 2147483647, allowed 1 to 100000" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 31, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Health\": found 31, allowed 1 to 30 (30 hits of its own Damage 1)" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 2147483600 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.HitReward\": found 2147483600, allowed 0 to 1000" },
        { TableFile, Monsters(Entry(traits: """{ "Health": 5, "Damage": 1e400, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }""")), "{dir}/monsters/t.json: field \"_monsters[0].Traits.Damage\": found 1e400, allowed 1 to 100000" },
        { TableFile, Monsters("""{ "ViewTemplate": "A\u0007", "Traits": { "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }, "IconTextureOffset": [0, 0] }"""), "{dir}/monsters/t.json: field \"_monsters[0].ViewTemplate\": found the string \"A\\u0007\"; a name is 1 to 64 printable characters" },
        { TableFile, Monsters("""{ "ViewTemplate": "A", "Traits": { "Health": 5, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }, "IconTextureOffset": [0, 2] }"""), "{dir}/monsters/t.json: field \"_monsters[0].IconTextureOffset[1]\": found 2, allowed 0 to 1" },
        { TableFile, Monsters(Enumerable.Repeat(Entry(), 65).ToArray()), "{dir}/monsters/t.json: field \"_monsters\": found 65 entries, allowed 1 to 64" },
        { "levels.json", $$"""{ "_levels": [{{string.Join(", ", Enumerable.Repeat("\"l1.json\"", 10_001))}}] }""", "{dir}/levels.json: field \"_levels\": found 10001 levels, allowed 1 to 10000" },
    };

    // Each case replaces one file of the valid fixture with values on the very edge of what an author may write.
    public static TheoryData<string, string> Edges => new()
    {
        // hands exactly as full as their capacity
        { LevelFile, LevelJson(("_handCapacity", "2"), ("_playerHand", "[0, 1]"), ("_enemyHand", "[2, 2]")) },
        // health of exactly as many hits of its own damage as a fight allows
        { TableFile, Monsters(Entry(traits: """{ "Health": 30, "Damage": 1, "MoveSpeed": 1, "Color": [1, 1, 1, 1], "HitReward": 0 }"""), Entry("B"), Entry("C")) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Load_ValuesOnTheEdgeOfTheirRange_Load(string file, string content)
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(file, content);

        Assert.Equal(1, fixture.Load().Levels.Count);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Load_BadAsset_FailsWithOneLineNamingFileFieldAndFault(string file, string? content, string expected)
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(file, content);

        var error = Assert.Throws<AssetException>(fixture.Load);

        Assert.Equal(expected.Replace("{dir}", fixture.Folder), error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    // The parser's own wording varies between runtimes; the position and the single line are ours.
    [Theory]
    [InlineData(LevelFile, "", "{dir}/levels/l1.json: malformed JSON at line 1, column 1: ")]
    [InlineData(LevelFile, "{\n  \"_cells\": [0, 1,],\n}", "{dir}/levels/l1.json: malformed JSON at line 2, column 19: ")]
    [InlineData(LevelFile, "{ \"_isTutor\": true } // note", "{dir}/levels/l1.json: malformed JSON at line 1, column 22: ")]
    [InlineData(TableFile, "{ \"_monsters\": [ ", "{dir}/monsters/t.json: malformed JSON at line 1, column 18: ")]
    [InlineData("levels.json", "{ \"_levels\": [\"l1.json\" \"l2.json\"] }", "{dir}/levels.json: malformed JSON at line 1, column 25: ")]
    public void Load_MalformedJson_FailsWithOneLineGivingThePosition(string file, string content, string expectedStart)
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(file, content);

        var error = Assert.Throws<AssetException>(fixture.Load);

        Assert.StartsWith(expectedStart.Replace("{dir}", fixture.Folder), error.Message);
        Assert.True(error.Message.Length > expectedStart.Length + fixture.Folder.Length, "a reason follows the position");
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Fact]
    public void Load_FilesStartingWithAByteOrderMark_ReadAsWithout()
    {
        using var fixture = new AssetFolderFixture();
        var plain = fixture.Load();
        foreach (var file in Directory.GetFiles(fixture.Folder, "*.json", SearchOption.AllDirectories))
            File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(file)]);

        var marked = fixture.Load();

        Assert.Equal(plain.LevelFiles, marked.LevelFiles);
        Assert.Equal(plain.Levels.Count, marked.Levels.Count);
    }

    [Fact]
    public void Load_MissingFolder_NamesTheFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "caldrake-missing-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<AssetException>(() => LevelAssetsLoader.Load(folder, Templates, Backgrounds));

        Assert.Equal($"{folder}: folder not found", error.Message);
    }

    [Fact]
    public void Load_ValidFixture_ReadsEveryFieldAndAppliesTheDefaults()
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(LevelFile, LevelJson(
            ("_preshowDuration", "2.5"), ("_isTutor", "true"), ("_cameraPosition", "[0, 9.5, -8]"),
            ("_cameraRotation", "[60, 0, 0]"), ("_randomizeTiles", "true"), ("_handCapacity", "3"),
            ("_handOffset", "2.5"), ("_playerHand", "[2, 0]"), ("_handsView", """{ "_enemyOffset": 1.5 }""")));

        var assets = fixture.Load();

        var level = assets.Levels.GetLevel(0);
        Assert.Equal(1, assets.Levels.Count);
        Assert.Equal(["l1.json"], assets.LevelFiles);
        Assert.Equal(2.5f, level.PreshowDuration);
        Assert.True(level.IsTutor);
        Assert.False(level.FullTutor);
        Assert.Equal(new Vector3(0, 9.5f, -8), level.CameraPosition);
        Assert.Equal(new Vector3(60, 0, 0), level.CameraRotation);
        Assert.Equal("Bg", level.Background);
        Assert.Same(assets.MonsterTables["t"], level.MonsterConfig);
        Assert.Equal(new Coords(2, 2), level.MaxFieldSize);
        Assert.True(level.RandomizeTiles);
        Assert.Equal([0, 1, 1, 0], level.Cells!.Select(c => c.MonsterId));
        Assert.Equal(1, level.GetCellData(new Coords(1, 0)).MonsterId);
        Assert.Equal(3, level.HandCapacity);
        Assert.Equal(2.5f, level.HandOffset);
        Assert.Equal([2, 0], level.PlayerHand.Select(c => c.MonsterId));
        Assert.Empty(level.EnemyHand);
        Assert.Equal(0f, level.HandsView.PlayerOffset);
        Assert.Equal(1.5f, level.HandsView.EnemyOffset);
        Assert.Null(level.EnemyChances);

        var table = level.MonsterConfig;
        Assert.Equal(3, table.Count);
        Assert.Equal(new MonstersConfig.Data("B", new MonsterTraits(20, 4, 2f, new Color(0, 1, 0, 1), 2), new Vector2(0.25f, 0)),
            table.GetData(1));
    }

    [Fact]
    public void Load_OpponentChances_TakeTheStandardValueForEachOneLeftOut()
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(LevelFile, LevelJson(("_enemyChances", """{ "_chooseHighCell": 0.8, "_chooseMatchInClosed": 0 }""")));

        var level = fixture.Load().Levels.GetLevel(0);

        Assert.Equal(new LevelData.EnemyChancesData(0.8f, LevelData.EnemyChancesData.Standard.ChooseMatchInOpened, 0f),
            level.EnemyChances);
    }

    [Fact]
    public void Load_LevelWithoutOptionalFields_TakesTheNewAssetDefaults()
    {
        using var fixture = new AssetFolderFixture();
        fixture.Write(LevelFile, LevelJson(("_maxFieldSize", null), ("_cells", "[" + string.Join(", ", Enumerable.Repeat(0, 20)) + "]")));

        var level = fixture.Load().Levels.GetLevel(0);

        Assert.Equal(-1f, level.PreshowDuration);
        Assert.Equal(new Coords(4, 5), level.MaxFieldSize);
        Assert.Equal(5, level.HandCapacity);
        Assert.Equal(4f, level.HandOffset);
        Assert.Equal(Vector3.Zero, level.CameraPosition);
        Assert.Empty(level.PlayerHand);
    }
}
