using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Tests.Level;

namespace Caldrake.Tests.Support;

/// <summary>Small playable levels over the game's own first monster table.</summary>
internal static class TestLevels
{
    private static readonly Lazy<MonstersConfig> Table = new(() => RepositoryAssets.Load().MonsterTables.Values.First());

    /// <summary>A 2 × 2 level with one monster in each hand.</summary>
    public static LevelData Level(float preshowDuration = -1f, bool isTutor = false, float playerHandDepth = -1f,
        float enemyHandDepth = 1f, bool fullTutor = false, LevelData.EnemyChancesData? enemyChances = null) => new()
        {
            PreshowDuration = preshowDuration,
            IsTutor = isTutor,
            FullTutor = fullTutor,
            CameraPosition = new Vector3(0f, 6.8f, -4.3f),
            CameraRotation = new Vector3(62f, 0f, 0f),
            Background = ContentNames.Backgrounds[0],
            MonsterConfig = Table.Value,
            MaxFieldSize = new Coords(2, 2),
            Cells = [new(0), new(1), new(1), new(0)],
            HandCapacity = 3,
            HandOffset = 2.5f,
            PlayerHand = [new(0)],
            EnemyHand = [new(0)],
            HandsView = new LevelData.HandsViewData { PlayerOffset = playerHandDepth, EnemyOffset = enemyHandDepth },
            EnemyChances = enemyChances,
        };

    /// <summary>A level list of <paramref name="levels"/>.</summary>
    public static LevelsStorage List(params LevelData[] levels) => new(levels);

    /// <summary>Three plain levels without a preview.</summary>
    public static LevelsStorage Plain() => List(Level(), Level(), Level());
}
