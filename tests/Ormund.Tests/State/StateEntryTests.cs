using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;
using Ormund.State;
using R3;

namespace Ormund.Tests.State;

public sealed class StateEntryTests
{
    [Fact]
    public void An_error_escaping_nested_entries_is_noted_with_the_innermost_entry_and_a_lambda_by_its_writer()
    {
        var nested = StateMachine<Phase>.Create();
        nested.Bind(Phase.Idle, EnterWalk);
        nested.Bind(Phase.Walk, BrokenEntry);
        var fromLambda = StateMachine<Phase>.Create();
        fromLambda.Bind(Phase.Idle, (_, _) => throw new InvalidOperationException("broken on purpose"));
        var fromNestedClass = StateMachine<Phase>.Create();
        fromNestedClass.Bind(Phase.Idle, Cutscene.Enter);

        var inner = Assert.Throws<InvalidOperationException>(() => nested.StartFrom(Phase.Idle));
        var lambda = Assert.Throws<InvalidOperationException>(() => fromLambda.StartFrom(Phase.Idle));
        var named = Assert.Throws<InvalidOperationException>(() => fromNestedClass.StartFrom(Phase.Idle));

        Assert.Equal($"{nameof(StateEntryTests)}.{nameof(BrokenEntry)}", StateEntry.Of(inner));
        Assert.StartsWith($"{nameof(StateEntryTests)}.<", StateEntry.Of(lambda));
        Assert.Equal($"{nameof(Cutscene)}.{nameof(Cutscene.Enter)}", StateEntry.Of(named));
        Assert.Null(StateEntry.Of(new InvalidOperationException("not from a state")));
    }

    [Fact]
    public void An_entry_failing_inside_a_subscriber_the_transition_released_still_reaches_the_scene()
    {
        var reported = new List<Exception>();
        var scene = new Scene(seed: 1) { ErrorHandler = reported.Add };
        RunContext.Enter(scene);
        using var signal = new Subject<Unit>();
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Walk, (sm, composite) => composite.Add(signal.Subscribe(_ => sm.EnterTo(Phase.Attack))))
            .Bind(Phase.Attack, BrokenEntry);
        machine.StartFrom(Phase.Walk);

        try
        {
            signal.OnNext(Unit.Default);
        }
        catch (InvalidOperationException)
        {
            // Whether the stream passes it on is the stream's affair; the scene must hear of it either way.
        }

        var error = Assert.Single(reported.Distinct());
        Assert.Equal($"{nameof(StateEntryTests)}.{nameof(BrokenEntry)}", StateEntry.Of(error));
    }

    [Fact]
    public void Noting_needs_both_the_error_and_the_entry()
    {
        Assert.Throws<ArgumentNullException>(() => StateEntry.Note(null!, EnterWalk));
        Assert.Throws<ArgumentNullException>(() => StateEntry.Note(new InvalidOperationException(), null!));
    }

    private static void EnterWalk(IStateMachine<Phase> machine, ICollection<IDisposable> collection) =>
        machine.EnterTo(Phase.Walk);

    private static void BrokenEntry(IStateMachine<Phase> machine, ICollection<IDisposable> collection) =>
        throw new InvalidOperationException("broken on purpose");

    private static class Cutscene
    {
        public static void Enter(IStateMachine<Phase> machine, ICollection<IDisposable> collection) =>
            throw new InvalidOperationException("broken on purpose");
    }
}
