namespace Caldrake.Bench.Tweens;

/// <summary>Nanoseconds to start a float tween and let it finish (its first update completes it), in steady state.</summary>
public static class TweenStartTimeFigure
{
    private const int PerRound = 1_000;

    public static double Measure()
    {
        var fixture = new TweenFixture(PerRound);
        fixture.Runner.KillAll();
        Action round = () => fixture.StartAndFinish(PerRound);
        FigureTiming.WarmUp(round);
        return FigureTiming.MedianNanoseconds(round, PerRound, rounds: 100);
    }
}
