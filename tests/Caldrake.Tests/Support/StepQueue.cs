using Ormund.Engine.Hosting;
using Xunit.Sdk;

namespace Caldrake.Tests.Support;

/// <summary>
/// A scene test as a list of named steps run in order against a headless host: actions, waits of game frames, and
/// waits until a condition holds. A step that does not come true within its budget fails the test with its name.
/// </summary>
internal sealed class StepQueue(HeadlessHost host)
{
    private const float DefaultTimeoutSeconds = 30f;
    private readonly List<(string Name, Action Run)> _steps = [];

    /// <summary>Runs <paramref name="action"/>.</summary>
    public StepQueue AddStep(string name, Action action)
    {
        _steps.Add((name, action));
        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public StepQueue AddWaitStep(string name, float seconds) => AddStep(name, () => host.RunSeconds(seconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="timeoutSeconds"/>.</summary>
    public StepQueue AddUntilStep(string name, Func<bool> condition, float timeoutSeconds = DefaultTimeoutSeconds) =>
        AddStep(name, () => HeadlessDriver.Until(host, name, condition, timeoutSeconds));

    /// <summary>Checks <paramref name="condition"/> without running a frame.</summary>
    public StepQueue AddAssert(string name, Func<bool> condition) =>
        AddStep(name, () =>
        {
            if (!condition())
            {
                throw new XunitException("does not hold");
            }
        });

    /// <summary>Runs every step in order; the first failure names its step.</summary>
    public void Run()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var (name, run) = _steps[i];
            try
            {
                run();
            }
            catch (Exception error)
            {
                throw new XunitException($"Step {i + 1} \"{name}\" failed: {error.Message}", error);
            }
        }

        _steps.Clear();
    }
}
