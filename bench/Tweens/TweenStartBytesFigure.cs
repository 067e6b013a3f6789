namespace Caldrake.Bench.Tweens;

/// <summary>Bytes allocated per float tween start (and its finish) once the pools are warm.</summary>
public static class TweenStartBytesFigure
{
    private const int PerRound = 1_000;

    public static double Measure()
    {
        var fixture = new TweenFixture(PerRound);
        fixture.Runner.KillAll();
        Action round = () => fixture.StartAndFinish(PerRound);
        FigureTiming.WarmUp(round, seconds: 0.1);
        return FigureTiming.BytesPerOperation(round, PerRound, rounds: 100);
    }
}
