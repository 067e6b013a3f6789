using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Level;

/// <summary>The game's own assets: they load, agree with the template names, and make a game that teaches first and
/// gets harder.</summary>
public class ContentTests
{
    private readonly LevelAssets _assets = RepositoryAssets.Load();

    private IEnumerable<LevelData> Levels => Enumerable.Range(0, _assets.Levels.Count).Select(_assets.Levels.GetLevel);

    [Fact]
    public void EveryAssetFile_IsLoaded()
    {
        var levelFiles = Directory.GetFiles(Path.Combine(RepositoryAssets.Folder, LevelAssetsLoader.LevelsFolder), "*.json")
            .Select(Path.GetFileName);
        var tableFiles = Directory.GetFiles(Path.Combine(RepositoryAssets.Folder, LevelAssetsLoader.MonstersFolder), "*.json")
            .Select(Path.GetFileNameWithoutExtension);

        Assert.True(_assets.Levels.Count >= 30, $"{_assets.Levels.Count} levels");
        Assert.True(_assets.MonsterTables.Count >= 3, $"{_assets.MonsterTables.Count} monster tables");
        Assert.Equal(levelFiles.Order(), _assets.LevelFiles.Distinct().Order());
        Assert.Equal(tableFiles.Order(), _assets.MonsterTables.Keys.Order());
        Assert.Equal(_assets.MonsterTables.Keys.Order(), Levels.Select(l => l.MonsterConfig.Name).Distinct().Order());
    }

    [Fact]
    public void MonsterTables_UseEachCreatureOnceATable_WithItsOwnIcon()
    {
        foreach (var table in _assets.MonsterTables.Values)
            Assert.Equal(table.Count, Enumerable.Range(0, table.Count).Select(id => table.GetData(id).ViewTemplate).Distinct().Count());
        var entries = _assets.MonsterTables.Values.SelectMany(t => Enumerable.Range(0, t.Count).Select(t.GetData)).ToArray();

        foreach (var entry in entries)
            Assert.Equal(ContentNames.IconOffset(ContentNames.GetCreature(entry.ViewTemplate).IconSlot), entry.IconTextureOffset);
        Assert.Equal(ContentNames.Creatures.Count, ContentNames.Creatures.Select(c => c.IconSlot).Distinct().Count());
        Assert.All(ContentNames.Creatures, c =>
        {
            Assert.InRange(c.IconSlot, 0, ContentNames.IconAtlasColumns * ContentNames.IconAtlasRows - 1);
            Assert.InRange(c.Radius, 0.1f, 0.5f);
            Assert.False(string.IsNullOrWhiteSpace(c.DisplayName));
        });
    }

    [Fact]
    public void MonsterTables_GrowStrongerTierByTier()
    {
        foreach (var table in _assets.MonsterTables.Values)
        {
            Assert.True(table.Count >= 7, $"table {table.Name} has {table.Count} tiers");
            for (var id = 1; id < table.Count; id++)
            {
                var (lower, upper) = (table.GetData(id - 1).Traits, table.GetData(id).Traits);
                Assert.True(upper.Health > lower.Health && upper.Damage > lower.Damage && upper.HitReward >= lower.HitReward,
                    $"table {table.Name}: tier {id} is not stronger than tier {id - 1}");
                // It wins a duel against one of the two it was merged from with hits to spare (one of them needs at
                // least half as many hits again to fell it as it needs to fell one of them), yet the two together are
                // no weaker than it: a hand's whole strength counts, not only its top tier.
                Assert.True((float)upper.Health / lower.Damage >= 1.5f * lower.Health / upper.Damage,
                    $"table {table.Name}: tier {id} is too weak against tier {id - 1}");
                Assert.True(2 * Math.Sqrt((double)lower.Health * lower.Damage) >= Math.Sqrt((double)upper.Health * upper.Damage),
                    $"table {table.Name}: tier {id} outweighs the two of tier {id - 1} it was merged from");
            }
        }
    }

    [Fact]
    public void FirstLevel_Teaches_AndEarlyLevelsPreview()
    {
        var levels = Levels.ToArray();
        var first = levels[0];

        Assert.True(first.IsTutor && first.FullTutor);
        Assert.InRange(first.MaxFieldSize.X * first.MaxFieldSize.Y, 4, 6);
        Assert.All(levels.Take(3), l => Assert.True(l.PreshowDuration > 0f));
        Assert.All(levels.Skip(1), l => Assert.False(l.FullTutor));
    }

    [Fact]
    public void Levels_Progress_InSizeBackgroundAndOpponent()
    {
        var levels = Levels.ToArray();

        Assert.Contains(levels, l => l.MaxFieldSize.X >= 4 && l.MaxFieldSize.Y >= 5);
        Assert.Contains(levels, l => l.RandomizeTiles);
        Assert.Contains(levels, l => !l.RandomizeTiles);
        Assert.Equal(ContentNames.Backgrounds.Order(), levels.Select(l => l.Background).Distinct().Order());
        var strongestEnemy = levels.Select(l => l.EnemyHand.Max(c => c.MonsterId)).ToArray();
        for (var i = 1; i < strongestEnemy.Length; i++)
            Assert.True(strongestEnemy[i] >= strongestEnemy[i - 1], $"level {i + 1}'s opponent starts weaker than level {i}'s");
        Assert.True(strongestEnemy[^1] >= strongestEnemy[0] + 3);
    }

    [Fact]
    public void Levels_ShowSomethingNewAtLeastEveryEightLevels_OnAFieldThatGrowsToSixBySix()
    {
        var levels = Levels.ToArray();
        var seen = new HashSet<string>();
        var lastNew = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            // Both sides of the or are evaluated: a level may bring a new background and a new table at once.
            if (seen.Add("background " + levels[i].Background) | seen.Add("table " + levels[i].MonsterConfig.Name))
                lastNew = i;
            Assert.True(i - lastNew < 8, $"level {i + 1}: nothing new since level {lastNew + 1}");
        }

        var cells = levels.Select(l => l.MaxFieldSize.X * l.MaxFieldSize.Y).ToArray();
        for (var i = 1; i < cells.Length; i++)
            Assert.True(cells[i] >= cells[i - 1], $"level {i + 1}'s field is smaller than level {i}'s");
        Assert.Equal(new Coords(6, 6), levels[^1].MaxFieldSize);
        Assert.True(levels.Length >= 50, $"{levels.Length} levels");
    }

    [Fact]
    public void ThePreview_TapersLevelByLevel_ButNeverStops()
    {
        var previews = Levels.Select(l => l.PreshowDuration).ToArray();

        Assert.All(previews, p => Assert.True(p > 0f, "every level shows its cards for a moment"));
        for (var i = 1; i < previews.Length; i++)
            Assert.True(previews[i] <= previews[i - 1], $"level {i + 1} shows its cards longer than level {i}");
        Assert.True(previews[^1] < previews[0]);
    }

    [Fact]
    public void EveryLevel_StartsBothSidesWithAMonster()
    {
        // a fight where one side has nobody never sees a death and so never ends
        Assert.All(Levels, l => Assert.True(l.PlayerHand.Length > 0 && l.EnemyHand.Length > 0));
    }

    [Fact]
    public void EveryLevel_CameraSeesTheFieldAndBothHands()
    {
        const float aspect = 720f / 1280f;
        var tanV = MathF.Tan(ContentNames.CameraFieldOfView * MathF.PI / 360f);
        var tanH = tanV * aspect;
        foreach (var (level, file) in Levels.Zip(_assets.LevelFiles))
        {
            var rotation = EulerMath.FromEuler(level.CameraRotation);
            var (right, up, forward) = (Vector3.Transform(Vector3.UnitX, rotation),
                Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
            var halfWidth = level.MaxFieldSize.X / 2f;
            var halfDepth = level.MaxFieldSize.Y / 2f;
            var halfHand = level.HandCapacity / 2f;
            Vector3[] points =
            [
                new(-halfWidth, 0, -halfDepth), new(halfWidth, 0, -halfDepth), new(-halfWidth, 0, halfDepth), new(halfWidth, 0, halfDepth),
                new(-halfHand, 0, -level.HandOffset), new(halfHand, 0, -level.HandOffset),
                new(-halfHand, 1.7f, level.HandOffset), new(halfHand, 1.7f, level.HandOffset),
            ];
            foreach (var point in points)
            {
                var d = point - level.CameraPosition;
                var depth = Vector3.Dot(d, forward);
                Assert.True(depth > 0 && MathF.Abs(Vector3.Dot(d, right)) <= depth * tanH && MathF.Abs(Vector3.Dot(d, up)) <= depth * tanV,
                    $"{file}: {point} is outside the camera's view");
            }
        }
    }
}
