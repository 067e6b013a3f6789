namespace Caldrake.Bench.Engine;

/// <summary>Bytes allocated by one frame of the loop with nothing to do (a camera, an idle input device).</summary>
public static class IdleFrameBytesFigure
{
    private const int FramesPerRound = 1_000;

    public static double Measure()
    {
        var host = IdleScene.Create();
        Action round = () =>
        {
            for (var i = 0; i < FramesPerRound; i++)
            {
                host.Tick();
            }
        };
        FigureTiming.WarmUp(round, seconds: 0.1);
        return FigureTiming.BytesPerOperation(round, FramesPerRound, rounds: 20);
    }
}
