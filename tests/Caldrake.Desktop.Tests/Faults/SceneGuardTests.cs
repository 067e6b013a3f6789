using System.Collections;
using Caldrake.Desktop.Faults;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.State;
using R3;

namespace Caldrake.Desktop.Tests.Faults;

/// <summary>
/// Whatever part of the frame throws, the guard keeps the first error, reports it once as one line naming the
/// exception and where it happened, with the full trace beside it, and stops the broken scene.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SceneGuardTests
{
    private enum Step
    {
        Waiting,
        Broken,
    }

    public static TheoryData<string, Action<Scene>, string> Throwers => new()
    {
        { "a component update", scene => new GameObject(scene, "T").AddComponent<ThrowingComponent>(), "in a component update (at SceneGuardTests.Fail)" },
        { "a subscriber", scene => Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => Fail()), "in a subscriber, in per-frame work (at SceneGuardTests.Fail)" },
        { "a routine", scene => scene.Routines.Start(Routine()), "in a routine (at SceneGuardTests.Fail)" },
        { "a tween callback", scene => scene.Tweens.DelayedCall(0.01f, Fail), "in a tween, delayed call or frame system (at SceneGuardTests.Fail)" },
        { "a state entry", EnterBrokenState, "entering state SceneGuardTests.BrokenState, in a subscriber, in per-frame work (at SceneGuardTests.Fail)" },
        { "a timer", scene => Observable.Timer(TimeSpan.FromSeconds(0.01), scene.TimeProvider).Subscribe(_ => Fail()), "in a subscriber, in a timer (at SceneGuardTests.Fail)" },
    };

    [Theory]
    [MemberData(nameof(Throwers))]
    public void Every_part_of_the_frame_reports_its_first_error_once_and_says_where(string part, Action<Scene> breakIt, string where)
    {
        var console = new StringWriter();
        var guard = new SceneGuard(new FaultReporter(console, log: null));
        var scene = new Scene(seed: 1);
        breakIt(scene);

        var frames = 0;
        while (frames < 30 && guard.Run(scene, () => scene.Tick(1f / 60)))
        {
            frames++;
        }

        var fault = guard.Fault;
        Assert.True(fault is not null, $"{part}: no fault after {frames} frames");
        Assert.StartsWith($"caldrake: InvalidOperationException {where.Split(" (at ")[0]}", fault.Line);
        Assert.Contains(where.Split(" (at ")[1], fault.Line);
        Assert.EndsWith(": broken on purpose", fault.Line);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(fault.Line, lines[0]);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.False(guard.Run(scene, () => scene.Tick(1f / 60)), "a broken scene is not run again");
    }

    [Fact]
    public void An_error_while_building_is_caught_too_and_clearing_starts_afresh()
    {
        var guard = new SceneGuard(new FaultReporter(TextWriter.Null, log: null));
        var scene = new Scene(seed: 1);

        Assert.False(guard.Run(scene, Fail));
        Assert.Contains("while building the scene", guard.Fault!.Line);
        guard.Clear();
        Assert.True(guard.Run(scene, () => scene.Tick(1f / 60)));
    }

    private static void Fail() => throw new InvalidOperationException("broken on purpose");

    private static IEnumerator Routine()
    {
        yield return null;
        Fail();
    }

    private static void EnterBrokenState(Scene scene)
    {
        var machine = StateMachine<Step>.Create();
        machine.Bind(Step.Waiting, (m, c) => Observable.EveryUpdate(scene.FrameProvider).Take(1).Subscribe(_ => m.EnterTo(Step.Broken)).AddTo(c))
            .Bind(Step.Broken, BrokenState)
            .StartFrom(Step.Waiting);
    }

    private static void BrokenState(IStateMachine<Step> machine, ICollection<IDisposable> composite) => Fail();

    private sealed class ThrowingComponent : Component
    {
        protected override void Update() => Fail();
    }
}
