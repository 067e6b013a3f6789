using Caldrake.Bot;

namespace Caldrake.Balance.Tests;

public sealed class CurveCheckTests
{
    private const int Seeds = 3;

    public static TheoryData<double[], int, bool[]> Curves => new()
    {
        // A curve that keeps every rule: easy start, gentle slope, the band from level 15 on.
        { Gentle(), 300, [true, true, true, true, true] },
        // Too few attempts to trust it, however good it looks.
        { Gentle(), 100, [true, true, true, true, false] },
        // A wall after the easy start: the floor and the step rules break.
        { [1, 1, 0.95, 0.92, 0.9, 0.35, 0.36], 300, [true, false, false, false, true] },
        // A hard third level, and level 20 too easy.
        { [.. Gentle()[..2], 0.8, .. Gentle()[3..19], 0.72, .. Gentle()[20..]], 300, [false, false, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_rule_of_the_sharp_players_curve_is_judged_on_its_own(double[] winRates, int attemptsPerSeed, bool[] holds)
    {
        var rules = CurveCheck.Curve(Model(PlayerModels.Sharp, winRates, attemptsPerSeed)).ToArray();

        Assert.Equal(holds, rules.Select(r => r.Holds));
    }

    [Theory]
    [InlineData(0.72, true)]
    [InlineData(0.65, false)]
    public void The_novice_must_still_win_the_first_three_levels(double thirdLevel, bool holds)
    {
        var novice = Model(PlayerModels.Novice, [0.9, 0.8, thirdLevel, 0.5], 10);

        var rule = CurveCheck.Check([novice]).Single(r => r.Text.StartsWith("novice", StringComparison.Ordinal));

        Assert.Equal(holds, rule.Holds);
    }

    public static TheoryData<FightRecord[], bool, bool> FightSets => new()
    {
        // The higher top tier always wins, and a stronger lower side never does: settled before it starts.
        { [.. Repeat(Fight(3, 2, 10, 8, won: true), 10)], false, false },
        // Seven in ten, and an upset by the stronger hand.
        { [.. Repeat(Fight(3, 2, 10, 8, won: true), 7), .. Repeat(Fight(3, 2, 10, 12, won: false), 3)], true, true },
        // Upsets by the weaker hand only prove nothing about strength.
        { [.. Repeat(Fight(2, 3, 12, 8, won: true), 2), .. Repeat(Fight(3, 2, 10, 5, won: false), 1), .. Repeat(Fight(3, 2, 10, 8, won: true), 7)], true, true },
        { [.. Repeat(Fight(3, 2, 10, 5, won: false), 3), .. Repeat(Fight(3, 2, 10, 8, won: true), 7)], true, false },
    };

    [Theory]
    [MemberData(nameof(FightSets))]
    public void The_fight_is_not_settled_by_the_top_tier_alone(FightRecord[] fights, bool higherInBand, bool strongerLowerWon)
    {
        var table = new FightTable(fights);
        var rules = CurveCheck.Check([Model(PlayerModels.Sharp, [0.9], 1, fights)]);

        Assert.Equal(higherInBand, rules.Single(r => r.Text.Contains("higher top tier", StringComparison.Ordinal)).Holds);
        Assert.Equal(strongerLowerWon, rules.Single(r => r.Text.Contains("more strength", StringComparison.Ordinal)).Holds);
        Assert.Equal(fights.Length, table.Rows.Sum(r => r.Fights));
    }

    private static FightRecord Fight(int playerTop, int enemyTop, double playerStrength, double enemyStrength, bool won) =>
        new(playerTop, enemyTop, playerStrength, enemyStrength, 2, 2, won, 8, 4, true);

    private static IEnumerable<FightRecord> Repeat(FightRecord fight, int count) => Enumerable.Repeat(fight, count);

    // Every level's attempts over three seeds, won at the given rates; the fights go to the first level.
    private static ModelBalance Model(string player, double[] winRates, int attemptsPerSeed, FightRecord[]? fights = null)
    {
        int[] seeds = [.. Enumerable.Range(1, Seeds)];
        var levels = winRates.Select((rate, i) =>
        {
            var level = new LevelBalance(i, $"level{i + 1:00}.json", seeds);
            foreach (var seed in seeds)
            {
                var wins = (int)Math.Round(rate * attemptsPerSeed);
                for (var a = 0; a < attemptsPerSeed; a++)
                    level.Add(new BalanceAttempt(i, seed, a < wins, 60, 100, 0));
            }

            return level;
        }).ToList();
        foreach (var fight in fights ?? [])
            levels[0].Add(new BalanceAttempt(0, 1, fight.PlayerWon, 60, 100, 0, fight));
        return new ModelBalance(player, levels);
    }

    private static double[] Gentle() =>
        Enumerable.Range(0, 30).Select(i => i < 5 ? 0.95 : Math.Max(0.6, 0.95 - (i - 4) * 0.03)).ToArray();
}
