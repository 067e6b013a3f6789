using Ormund.Engine.Scenes;

namespace Ormund.Engine.Hosting;

/// <summary>Runs a scene with no window at a fixed step, as fast as the machine allows: the frame loop with a fixed
/// clock and no picture.</summary>
public sealed class HeadlessHost
{
    private readonly FrameLoop _loop;

    /// <summary>Creates a host for <paramref name="scene"/> stepping <paramref name="stepsPerSecond"/> times per game
    /// second; a given <paramref name="step"/> (a bot acting before the tick, say) runs each frame instead of the
    /// scene's bare tick.</summary>
    public HeadlessHost(Scene scene, int stepsPerSecond = 60, IFrameStep? step = null)
    {
        Scene = scene;
        Step = 1f / stepsPerSecond;
        _loop = new FrameLoop(new FixedClock(Step), step ?? new SceneStep(scene));
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>Real seconds per frame.</summary>
    public float Step { get; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount => _loop.FrameCount;

    /// <summary>Runs one frame; false when the step ended the run (a guard's fault).</summary>
    public bool Tick() => _loop.RunFrame();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames) => _loop.RunFrames(frames);

    /// <summary>Runs for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs until <paramref name="condition"/> holds (checked before each frame) or the budget is spent;
    /// returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600) => _loop.RunUntil(condition, maxFrames);
}
