using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Tests.Support;

/// <summary>
/// A bare scene stepped 64 times a second so that every time a test names (0.375, 1.125, …) is
/// an exact whole number of frames. <see cref="Now"/> is the time of the last frame run.
/// </summary>
internal sealed class TimedScene
{
    public const int StepsPerSecond = 64;

    public TimedScene(int seed = 5)
    {
        Driver = new HeadlessDriver(new Scene(seed), StepsPerSecond);
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public TweenRunner Tweens => Scene.Tweens;

    public HeadlessHost Host => Driver.Host;

    public int Frames { get; private set; }

    public double Now => (double)Frames / StepsPerSecond;

    /// <summary>A new object at the scene root, or under <paramref name="parent"/>.</summary>
    public GameObject Object(string name, GameObject? parent = null) => new(Scene, name, parent?.Transform);

    /// <summary>Runs frames until <see cref="Now"/> reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        var target = (int)Math.Round(seconds * StepsPerSecond);
        while (Frames < target)
        {
            Host.Tick();
            Frames++;
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Frame() => RunTo((Frames + 1.0) / StepsPerSecond);
}
