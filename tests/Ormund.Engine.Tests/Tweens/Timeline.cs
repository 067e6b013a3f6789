using Ormund.Engine.Core;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

/// <summary>A runner and its clock, stepped in exact binary fractions so times compare exactly, and a log of what
/// happened when.</summary>
internal sealed class Timeline
{
    public Timeline(int seed = 1) => Runner = new TweenRunner(new GameRandom(seed));

    public TweenRunner Runner { get; }

    public double Now { get; private set; }

    public List<string> Log { get; } = new();

    public Action Mark(string name) => () => Log.Add($"{name}@{Now}");

    public void Step(float seconds = 0.25f, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Now += seconds;
            Runner.Update(seconds, seconds);
        }
    }
}
