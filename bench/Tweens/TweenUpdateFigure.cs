namespace Caldrake.Bench.Tweens;

/// <summary>Nanoseconds to advance one running float tween by one frame, with 10,000 running.</summary>
public static class TweenUpdateFigure
{
    private const int Running = 10_000;

    public static double Measure()
    {
        var fixture = new TweenFixture(Running);
        Action frame = () => fixture.Frames(1);
        FigureTiming.WarmUp(frame);
        return FigureTiming.MedianNanoseconds(frame, Running, rounds: 100);
    }
}
