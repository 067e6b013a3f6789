using Ormund.Engine.Core;
using Ormund.Engine.Tweens;

namespace Caldrake.Bench.Tweens;

/// <summary>A runner with many float tweens that keep running, as a busy scene would have.</summary>
public sealed class TweenFixture
{
    public const float Frame = 1 / 60f;

    public TweenFixture(int running)
    {
        Runner = new TweenRunner(new GameRandom(1));
        Cells = new FloatCell[running];
        for (var i = 0; i < running; i++)
        {
            Cells[i] = new FloatCell();
            Runner.To(Cells[i], 1, 1_000_000f);
        }
    }

    public TweenRunner Runner { get; }

    public FloatCell[] Cells { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runner.Update(Frame, Frame);
        }
    }

    /// <summary>Starts <paramref name="count"/> zero-length tweens and lets one update finish and recycle them.</summary>
    public void StartAndFinish(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runner.To(Cells[i], 1, 0f);
        }

        Runner.Update(Frame, Frame);
    }
}
