namespace Caldrake.Bench.Fight;

/// <summary>Bytes allocated per frame by a running five-against-five fight: walking, steering, hitting, health bars,
/// reward texts, creature animation.</summary>
public static class FightFrameBytesFigure
{
    private const int FramesPerRound = 60;

    public static double Measure()
    {
        var fight = FightScene.Start();
        Action round = () => fight.Run(1f);
        FigureTiming.WarmUp(round, seconds: 0.2);
        var bytes = FigureTiming.BytesPerOperation(round, FramesPerRound, rounds: 10);
        return fight.Running
            ? bytes
            : throw new InvalidOperationException("the fight ended before it was measured");
    }
}
