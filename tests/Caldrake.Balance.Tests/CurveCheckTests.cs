namespace Caldrake.Balance.Tests;

public sealed class CurveCheckTests
{
    public static TheoryData<double[], bool[]> Curves => new()
    {
        // A curve that keeps every rule: easy start, gentle slope, the band from level 20 on.
        { Gentle(), [true, true, true, true] },
        // A wall after the easy start: the floor and the step rules break.
        { [1, 1, 0.95, 0.92, 0.9, 0.4, 0.42], [true, true, false, false] },
        // A hard third level, and level 20 too easy.
        { [.. Gentle()[..2], 0.85, .. Gentle()[3..19], 0.75], [false, false, true, true] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_rule_of_the_curve_is_judged_on_its_own(double[] winRates, bool[] holds)
    {
        var report = CurveCheck.Report(winRates);

        Assert.Equal(holds.Length, report.Count);
        for (var i = 0; i < holds.Length; i++)
        {
            Assert.True(report[i].StartsWith(holds[i] ? "ok" : "MISSED", StringComparison.Ordinal), report[i]);
        }
    }

    private static double[] Gentle() =>
        Enumerable.Range(0, 30).Select(i => i < 5 ? 0.95 : Math.Max(0.62, 0.95 - (i - 4) * 0.022)).ToArray();
}
