using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Core;

namespace Caldrake.Editor;

/// <summary>
/// Drafts a level record by the plan the shipped levels follow, as a start for the author, who reviews it in the
/// editor, plays it and measures it before it ships: the field grows (2 × 2 on level 1, 4 × 4 by level 5, 4 × 5 from
/// 7, 4 × 6 from 13, 5 × 6 from 21, 6 × 6 from 31) with the camera drawn back to frame it; the preview shortens by
/// 0.1 s a level from 3 s to 0.6 s; a background or monster table is met anew on levels 1, 8, 15, 22, 29, 36 and 43,
/// and between them each level takes one already met; the tiers on the field rise with the level, the strongest in
/// two pairs at least; the player starts a tier ahead until level 7, then both hands start with the same monster; and
/// from level 6 on the opponent gets chances of its own, a first guess that grows with the level and that the balance
/// report is there to correct.
/// </summary>
public static partial class LevelDraft
{
    private static readonly string[] NewBackgrounds = ["Meadow", "Dusk", "Glacier", "Shore"];
    private static readonly int[] BackgroundFrom = [1, 8, 22, 36];
    private static readonly string[] NewTables = ["forest", "ember", "tide", "wilds"];
    private static readonly int[] TableFrom = [1, 15, 29, 43];

    /// <summary>The draft of level <paramref name="number"/> (1 for the first), its field laid out by
    /// <paramref name="seed"/>, with its monsters from <paramref name="tables"/> (by name).</summary>
    public static LevelData Draft(int number, int seed, IReadOnlyDictionary<string, MonstersConfig> tables)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentNullException.ThrowIfNull(tables);
        var random = new GameRandom(seed);
        var frame = Frame.Of(number);
        var table = tables[Pick(NewTables, TableFrom, number, random)];
        var top = Math.Min(TopTier(number), table.Count - 1);
        var low = Math.Min(LowTier(number), top);
        return new LevelData
        {
            PreshowDuration = MathF.Round(MathF.Max(3f - (0.1f * (number - 1)), 0.6f), 1),
            IsTutor = number == 1,
            CameraPosition = frame.Camera,
            CameraRotation = new Vector3(frame.Tilt, 0f, 0f),
            Background = Pick(NewBackgrounds, BackgroundFrom, number, random),
            MonsterConfig = table,
            MaxFieldSize = frame.Size,
            RandomizeTiles = number > 1,
            Cells = Field(frame.Size.X * frame.Size.Y, low, top, random),
            HandCapacity = frame.HandCapacity,
            HandOffset = frame.HandOffset,
            PlayerHand = [new LevelData.CellData(top)],
            EnemyHand = [new LevelData.CellData(number < 7 ? Math.Max(0, top - 1) : top)],
            HandsView = new LevelData.HandsViewData { PlayerOffset = -frame.PointerDepth, EnemyOffset = frame.PointerDepth },
            EnemyChances = number < 6 ? null : Chances(number),
        };
    }

    /// <summary>The highest identifier on the field of level <paramref name="number"/>.</summary>
    public static int TopTier(int number) => number switch { < 5 => 1, < 9 => 2, < 13 => 3, < 24 => 4, _ => 5 };

    /// <summary>The lowest identifier on the field of level <paramref name="number"/>.</summary>
    public static int LowTier(int number) => number switch { < 9 => 0, < 24 => 1, _ => 2 };

    // A first guess only: the shipped levels' chances were measured into place with the sharp player.
    private static LevelData.EnemyChancesData Chances(int number) => new(
        MathF.Round(MathF.Min(1f, 0.8f + (0.005f * number)), 2),
        MathF.Round(MathF.Min(1f, 0.85f + (0.004f * number)), 2),
        MathF.Round(MathF.Min(0.6f, 0.3f + (0.006f * number)), 2));

    // The newest of the ones met by this level on the level that meets it, else one of those met so far.
    private static string Pick(string[] names, int[] from, int number, GameRandom random)
    {
        var met = from.Count(first => first <= number);
        var newest = Array.IndexOf(from, number);
        return newest >= 0 ? names[newest] : names[random.Range(0, met)];
    }

    // The strongest tier in two pairs (one on the smallest fields), the rest of the pairs spread over the lower tiers, then shuffled.
    private static LevelData.CellData[] Field(int cards, int low, int top, GameRandom random)
    {
        var pairs = cards / 2;
        var ids = new List<int>(cards);
        for (var pair = 0; pair < pairs; pair++)
        {
            var id = pair < (pairs >= 4 ? 2 : 1) ? top : top == low ? low : random.Range(low, top);
            ids.Add(id);
            ids.Add(id);
        }

        for (var i = ids.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (ids[i], ids[j]) = (ids[j], ids[i]);
        }

        return [.. ids.Select(id => new LevelData.CellData(id))];
    }
}
