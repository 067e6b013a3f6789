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

        var inner = Assert.Throws<InvalidOperationException>(() => nested.StartFrom(Phase.Idle));
        var lambda = Assert.Throws<InvalidOperationException>(() => fromLambda.StartFrom(Phase.Idle));

        Assert.Equal($"{nameof(StateEntryTests)}.{nameof(BrokenEntry)}", StateEntry.Of(inner));
        Assert.StartsWith($"{nameof(StateEntryTests)}.<", StateEntry.Of(lambda));
        Assert.Null(StateEntry.Of(new InvalidOperationException("not from a state")));
    }

    private static void EnterWalk(IStateMachine<Phase> machine, ICollection<IDisposable> collection) =>
        machine.EnterTo(Phase.Walk);

    private static void BrokenEntry(IStateMachine<Phase> machine, ICollection<IDisposable> collection) =>
        throw new InvalidOperationException("broken on purpose");
}
