using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Faults;

/// <summary>
/// Runs the game's steps (building the scene, each frame, the bot's turn) and catches what escapes them, including
/// what reactive subscribers throw (the run context hands those to the error handler of the scene they belong to,
/// which the guard becomes for every scene it runs): the first fault is kept and reported; the host then stops
/// running the broken scene and recovers.
/// </summary>
public sealed class SceneGuard
{
    private readonly FaultReporter _reporter;

    /// <summary>A guard reporting through <paramref name="reporter"/>.</summary>
    public SceneGuard(FaultReporter reporter)
    {
        _reporter = reporter;
        RunContext.Install();
    }

    /// <summary>The first fault since the last <see cref="Clear"/>; none while all is well.</summary>
    public Fault? Fault { get; private set; }

    /// <summary>Runs <paramref name="step"/> for <paramref name="scene"/>; false when it (or a subscriber in it) failed.</summary>
    public bool Run(Scene scene, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!Enter(scene))
        {
            return false;
        }

        try
        {
            step();
        }
        catch (Exception error)
        {
            Record(error, scene.CurrentStep, inSubscriber: false);
        }

        return Fault is null;
    }

    /// <summary><paramref name="inner"/> run under this guard: a frame that fails ends the loop.</summary>
    public IFrameStep Guard(Scene scene, IFrameStep inner) => new GuardedStep(this, scene, inner);

    /// <summary>Forgets the fault, for a fresh start.</summary>
    public void Clear() => Fault = null;

    /// <summary>Makes <paramref name="scene"/> the running one with this guard as its error handler; false when a
    /// fault stands.</summary>
    internal bool Enter(Scene scene)
    {
        if (Fault is not null)
        {
            return false;
        }

        scene.ErrorHandler ??= error => Record(error, scene.CurrentStep, inSubscriber: true);
        RunContext.Enter(scene);
        return true;
    }

    // A broken scene may throw again before the host stops it; the first error is the one that matters.
    internal void Record(Exception error, FrameStep step, bool inSubscriber)
    {
        if (Fault is not null)
        {
            return;
        }

        Fault = new Fault(error, FaultPlace.Describe(error, step, inSubscriber));
        _reporter.Report(Fault);
    }
}
