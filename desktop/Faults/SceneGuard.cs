using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>
/// Runs the game's steps (building the scene, each frame, the bot's turn) and catches what escapes them, including
/// what reactive subscribers throw (the streams hand those to the process-wide handler and run on): the first fault is
/// kept and reported; the host then stops ticking the broken scene and recovers.
/// </summary>
public sealed class SceneGuard
{
    private readonly FaultReporter _reporter;
    private Scene? _scene;

    /// <summary>A guard reporting through <paramref name="reporter"/>.</summary>
    /// <param name="reporter">Where faults go.</param>
    /// <param name="catchSubscriberErrors">Take over the process-wide handler of subscriber errors (a process runs one
    /// game; tests that run several at once leave it alone).</param>
    public SceneGuard(FaultReporter reporter, bool catchSubscriberErrors = true)
    {
        _reporter = reporter;
        if (catchSubscriberErrors)
        {
            EngineErrors.SetHandler(OnSubscriberError);
            EngineErrors.Install();
        }
    }

    /// <summary>The first fault since the last <see cref="Clear"/>; none while all is well.</summary>
    public Fault? Fault { get; private set; }

    /// <summary>Runs <paramref name="step"/> for <paramref name="scene"/>; false when it (or a subscriber in it) failed.</summary>
    public bool Run(Scene scene, Action step)
    {
        if (Fault is not null)
        {
            return false;
        }

        _scene = scene;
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

    /// <summary>Forgets the fault, for a fresh start.</summary>
    public void Clear() => Fault = null;

    private void OnSubscriberError(Exception error) =>
        Record(error, _scene?.CurrentStep ?? FrameStep.None, inSubscriber: true);

    // A broken scene may throw again before the host stops it; the first error is the one that matters.
    private void Record(Exception error, FrameStep step, bool inSubscriber)
    {
        if (Fault is not null)
        {
            return;
        }

        Fault = new Fault(error, FaultPlace.Describe(error, step, inSubscriber));
        _reporter.Report(Fault);
    }
}
