using System.Numerics;
using Caldrake.Level;
using Caldrake.Tests.Level;

namespace Caldrake.Tests.Match;

/// <summary>Small fields over the game's first monster table (eight creatures, identifiers 0 to 7).</summary>
internal static class MatchLevels
{
    public const int MaxMonsterID = 7;

    private static readonly Lazy<MonstersConfig> Table = new(() => RepositoryAssets.Load().MonsterTables.Values.First());

    /// <summary>A field of <paramref name="width"/> columns, row 0 first, seen from the game's usual camera.</summary>
    public static LevelData Field(int width, int[] cells, int[]? playerHand = null, int[]? enemyHand = null,
        int handCapacity = 5, float preshowDuration = -1f, bool fullTutor = false, MonstersConfig? table = null) => new()
        {
            PreshowDuration = preshowDuration,
            FullTutor = fullTutor,
            CameraPosition = new Vector3(0f, 6.8f, -4.3f),
            CameraRotation = new Vector3(62f, 0f, 0f),
            MonsterConfig = table ?? Table.Value,
            MaxFieldSize = new Coords(width, cells.Length / width),
            Cells = cells.Select(id => new LevelData.CellData(id)).ToArray(),
            HandCapacity = handCapacity,
            HandOffset = 2.5f,
            PlayerHand = (playerHand ?? []).Select(id => new LevelData.CellData(id)).ToArray(),
            EnemyHand = (enemyHand ?? []).Select(id => new LevelData.CellData(id)).ToArray(),
        };
}
