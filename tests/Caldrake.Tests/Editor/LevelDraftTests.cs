using Caldrake.Editor;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Caldrake.Tests.Level;

namespace Caldrake.Tests.Editor;

public sealed class LevelDraftTests
{
    private static readonly IReadOnlyDictionary<string, MonstersConfig> Tables =
        LevelAssetsLoader.LoadTables(Path.Join(RepositoryAssets.Folder, LevelAssetsLoader.MonstersFolder), ContentNames.CreatureTemplates);

    [Theory]
    [InlineData(1, 2, 2, "forest", "Meadow")]
    [InlineData(5, 4, 4, null, null)]
    [InlineData(8, 4, 5, null, "Dusk")] // a new background
    [InlineData(15, 4, 6, "ember", null)] // a new table
    [InlineData(21, 5, 6, null, null)]
    [InlineData(43, 6, 6, "wilds", null)]
    [InlineData(120, 6, 6, null, null)]
    public void A_draft_follows_the_plan_and_loads_in_the_game_as_the_editor_writes_it(int number, int width, int height,
        string? table, string? background)
    {
        using var folder = new TempDirectory();
        var file = Path.Join(folder.Path, "draft.json");
        LevelFile.WriteFlushed(file, LevelFile.ToJson(LevelDraft.Draft(number, seed: 3, Tables)));
        var level = LevelAssetsLoader.LoadLevel(file, Tables, ContentNames.BackgroundTemplates);

        Assert.Equal(new Coords(width, height), level.MaxFieldSize);
        if (table is not null)
            Assert.Equal(table, level.MonsterConfig.Name);
        if (background is not null)
            Assert.Equal(background, level.Background);
        var ids = level.FieldCells.Select(c => c.MonsterId).ToArray();
        var top = LevelDraft.TopTier(number);
        Assert.All(ids, id => Assert.InRange(id, LevelDraft.LowTier(number), top));
        Assert.True(ids.Count(id => id == top) >= (ids.Length >= 8 ? 4 : 2), "the strongest tier in two pairs");
        Assert.InRange(level.PreshowDuration, 0.6f, 3f);
        Assert.Equal(number >= 6, level.EnemyChances is not null);
        Assert.True(level.EnemyHand[0].MonsterId >= level.PlayerHand[0].MonsterId - 1, "the opponent at most a tier behind");
    }

    [Fact]
    public void The_seed_lays_out_the_field_and_the_same_seed_drafts_the_same_file()
    {
        var first = LevelFile.ToJson(LevelDraft.Draft(30, seed: 8, Tables));
        Assert.Equal(first, LevelFile.ToJson(LevelDraft.Draft(30, seed: 8, Tables)));
        Assert.NotEqual(first, LevelFile.ToJson(LevelDraft.Draft(30, seed: 9, Tables)));
    }
}
