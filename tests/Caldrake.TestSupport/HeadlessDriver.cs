using System.Runtime.CompilerServices;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Caldrake.TestSupport;

/// <summary>
/// A scene in a headless host at a fixed step, fed by a scripted pointer and keyboard: what every scene test drives.
/// <see cref="Until(string, Func{bool}, float)"/> runs frames until something holds and fails naming what it waited
/// for.
/// </summary>
public sealed class HeadlessDriver
{
    /// <summary>Drives <paramref name="scene"/> at <paramref name="stepsPerSecond"/> with <paramref name="input"/> (a
    /// fresh scripted input when none) as its input device.</summary>
    public HeadlessDriver(Scene scene, int stepsPerSecond = 60, ScriptedInput? input = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
        Input = input ?? new ScriptedInput();
        scene.InputDevice = Input;
        Host = new HeadlessHost(scene, stepsPerSecond);
    }

    /// <summary>The scene driven.</summary>
    public Scene Scene { get; }

    /// <summary>The host that steps it.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The scripted pointer and keyboard.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs one frame.</summary>
    public void Tick() => Host.Tick();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; after <paramref name="seconds"/> without it, fails
    /// with <paramref name="description"/>.</summary>
    /// <exception cref="TimeoutException">The condition did not come true in time.</exception>
    public void Until(string description, Func<bool> condition, float seconds = 30f) =>
        Until(Host, description, condition, seconds);

    /// <summary>As <see cref="Until(string, Func{bool}, float)"/>, described by the condition as written.</summary>
    public void Until(Func<bool> condition, float seconds = 30f,
        [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Until(Host, description, condition, seconds);

    /// <summary>Runs frames until every queued input step has been applied.</summary>
    public void Settle(float seconds = 1f) =>
        Until(Host, "the scripted input to be played", () => Input.PendingSteps == 0, seconds);

    /// <summary>Runs <paramref name="host"/> until <paramref name="condition"/> holds; after <paramref name="seconds"/>
    /// without it, fails with <paramref name="description"/>.</summary>
    /// <exception cref="TimeoutException">The condition did not come true in time.</exception>
    public static void Until(HeadlessHost host, string description, Func<bool> condition, float seconds = 30f)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        if (!host.RunUntil(condition, (int)MathF.Ceiling(seconds / host.Step)))
        {
            throw new TimeoutException($"waited for {description}: it did not happen within {seconds} s");
        }
    }
}
