namespace Ormund.Engine;

/// <summary>Runs a scene with no window at a fixed step, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host for <paramref name="scene"/> stepping <paramref name="stepsPerSecond"/> times per game second.</summary>
    public HeadlessHost(Scene scene, int stepsPerSecond = 60)
    {
        Scene = scene;
        Step = 1f / stepsPerSecond;
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>Real seconds per frame.</summary>
    public float Step { get; }

    /// <summary>Runs one frame.</summary>
    public void Tick() => Scene.Tick(Step);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(Step);
        }
    }

    /// <summary>Runs for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs until <paramref name="condition"/> holds (checked before each frame) or the budget is spent;
    /// returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Scene.Tick(Step);
        }

        return condition();
    }
}
