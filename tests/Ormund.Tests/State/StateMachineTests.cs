using Ormund.State;
using R3;

namespace Ormund.Tests.State;

public sealed class StateMachineTests
{
    [Fact]
    public void Entering_the_current_state_again_releases_its_previous_run_and_starts_empty()
    {
        var first = new CountingDisposable();
        var collections = new List<ICollection<IDisposable>>();
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Walk, (_, composite) =>
        {
            collections.Add(composite);
            if (collections.Count == 1)
            {
                composite.Add(first);
            }
        });
        machine.StartFrom(Phase.Walk);

        machine.EnterTo(Phase.Walk);

        Assert.Equal(2, collections.Count);
        Assert.Equal(1, first.DisposeCount);
        Assert.NotSame(collections[0], collections[1]);
        Assert.Empty(collections[1]);
        Assert.Equal(Phase.Walk, machine.CurrentKey);
    }

    [Fact]
    public void An_immediate_transition_completes_inside_the_callback_and_later_additions_are_released_at_once()
    {
        var log = new List<string>();
        var late = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Idle, (sm, composite) =>
            {
                log.Add("idle enter");
                sm.EnterTo(Phase.Walk);
                log.Add("idle after EnterTo");
                composite.Add(late);
            })
            .Bind(Phase.Walk, (sm, _) => log.Add($"walk enter, current {((StateMachine<Phase>)sm).CurrentKey}"));

        machine.StartFrom(Phase.Idle);

        Assert.Equal(["idle enter", "walk enter, current Walk", "idle after EnterTo"], log);
        Assert.Equal(1, late.DisposeCount);
        Assert.Equal(Phase.Walk, machine.CurrentKey);
    }

    [Fact]
    public void A_chain_of_immediate_transitions_nests_and_ends_in_the_last_state()
    {
        var log = new List<Phase>();
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Idle, (sm, _) => { log.Add(Phase.Idle); sm.EnterTo(Phase.Walk); })
            .Bind(Phase.Walk, (sm, _) => { log.Add(Phase.Walk); sm.EnterTo(Phase.Attack); })
            .Bind(Phase.Attack, (_, _) => log.Add(Phase.Attack));

        machine.StartFrom(Phase.Idle);

        Assert.Equal([Phase.Idle, Phase.Walk, Phase.Attack], log);
        Assert.Equal(Phase.Attack, machine.CurrentKey);
    }

    [Fact]
    public void A_state_waiting_on_a_stream_moves_on_at_its_first_notification_and_stops_listening()
    {
        using var hits = new Subject<int>();
        var walkSeen = new List<int>();
        var attackEntries = 0;
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Walk, (sm, composite) => composite.Add(hits.Subscribe(value =>
            {
                walkSeen.Add(value);
                sm.EnterTo(Phase.Attack);
            })))
            .Bind(Phase.Attack, (_, _) => attackEntries++);
        machine.StartFrom(Phase.Walk);

        hits.OnNext(1);
        hits.OnNext(2);

        Assert.Equal([1], walkSeen);
        Assert.Equal(1, attackEntries);
    }

    [Fact]
    public void Each_callback_reads_its_own_key_as_current()
    {
        var seen = new List<(Phase Own, Phase Current)>();
        var machine = StateMachine<Phase>.Create();
        foreach (var phase in Enum.GetValues<Phase>())
        {
            machine.Bind(phase, (_, _) => seen.Add((phase, machine.CurrentKey)));
        }

        machine.StartFrom(Phase.Dead);
        machine.EnterTo(Phase.Walk);
        machine.EnterTo(Phase.Idle);

        Assert.Equal([(Phase.Dead, Phase.Dead), (Phase.Walk, Phase.Walk), (Phase.Idle, Phase.Idle)], seen);
    }

    [Fact]
    public void Entering_an_unbound_key_fails_after_releasing_the_current_state_and_records_the_requested_key()
    {
        var held = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Walk, (_, composite) => composite.Add(held));
        machine.StartFrom(Phase.Walk);

        Assert.Throws<KeyNotFoundException>(() => machine.EnterTo(Phase.Dead));

        Assert.Equal(Phase.Dead, machine.CurrentKey);
        Assert.Equal(1, held.DisposeCount);

        // The failed entry left the old state current; entering anew releases nothing twice.
        machine.EnterTo(Phase.Walk);
        Assert.Equal(1, held.DisposeCount);
    }

    [Fact]
    public void Starting_from_an_unbound_key_fails_without_running_a_callback()
    {
        var entries = 0;
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Walk, (_, _) => entries++);

        Assert.Throws<KeyNotFoundException>(() => machine.StartFrom(Phase.Attack));

        Assert.Equal(0, entries);
        Assert.Equal(Phase.Attack, machine.CurrentKey);
    }

    [Fact]
    public void Entering_before_the_machine_was_started_fails_and_changes_nothing()
    {
        var entries = 0;
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Walk, (_, _) => entries++);

        var error = Assert.Throws<InvalidOperationException>(() => machine.EnterTo(Phase.Walk));

        Assert.Contains("call StartFrom before EnterTo(Walk)", error.Message);
        Assert.Equal(0, entries);
        Assert.Equal(Phase.Idle, machine.CurrentKey);
    }

    [Fact]
    public void Binding_a_key_twice_or_binding_nothing_fails_and_the_first_binding_stays()
    {
        var log = new List<string>();
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Idle, (_, _) => log.Add("first"));

        Assert.Throws<ArgumentException>(() => machine.Bind(Phase.Idle, (_, _) => log.Add("second")));
        Assert.Throws<ArgumentNullException>(() => machine.Bind(Phase.Walk, null!));
        Assert.Throws<ArgumentNullException>(() => machine.BindWithReusedCollection(Phase.Walk, null!));
        machine.StartFrom(Phase.Idle);

        Assert.Equal(["first"], log);
    }

    [Fact]
    public void A_failing_callback_propagates_to_the_requester_and_its_state_keeps_what_it_added()
    {
        var added = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Idle, (_, _) => { })
            .Bind(Phase.Attack, (_, composite) =>
            {
                composite.Add(added);
                throw new InvalidOperationException("no target");
            });
        machine.StartFrom(Phase.Idle);

        var error = Assert.Throws<InvalidOperationException>(() => machine.EnterTo(Phase.Attack));

        Assert.Equal("no target", error.Message);
        Assert.Equal(Phase.Attack, machine.CurrentKey);
        Assert.Equal(0, added.DisposeCount);
        machine.EnterTo(Phase.Idle);
        Assert.Equal(1, added.DisposeCount);
    }

    [Fact]
    public void Starting_again_leaves_the_earlier_state_running()
    {
        var walking = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine
            .Bind(Phase.Walk, (_, composite) => composite.Add(walking))
            .Bind(Phase.Attack, (_, _) => { });
        machine.StartFrom(Phase.Walk);

        machine.StartFrom(Phase.Attack);

        Assert.Equal(0, walking.DisposeCount);
    }

    [Fact]
    public void Disposing_releases_the_live_state_once_and_forgets_every_binding()
    {
        var live = new CountingDisposable();
        var left = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        var handle = machine
            .Bind(Phase.Idle, (_, composite) => composite.Add(left))
            .Bind(Phase.Walk, (_, composite) => composite.Add(live))
            .Bind(Phase.Dead, (_, _) => { })
            .StartFrom(Phase.Idle);
        machine.EnterTo(Phase.Walk);

        handle.Dispose();
        handle.Dispose();

        Assert.Same(machine, handle);
        Assert.Equal(1, live.DisposeCount);
        Assert.Equal(1, left.DisposeCount);
        Assert.Equal(Phase.Walk, machine.CurrentKey);
        Assert.Throws<KeyNotFoundException>(() => machine.EnterTo(Phase.Dead));
    }

    [Fact]
    public void Disposing_a_machine_that_never_ran_only_forgets_its_bindings()
    {
        var entries = 0;
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Idle, (_, _) => entries++);

        machine.Dispose();
        machine.Dispose();

        Assert.Throws<KeyNotFoundException>(() => machine.StartFrom(Phase.Idle));
        Assert.Equal(0, entries);
    }

    [Fact]
    public void Work_added_after_the_machine_was_disposed_is_released_at_once()
    {
        ICollection<IDisposable>? kept = null;
        var machine = StateMachine<Phase>.Create();
        machine.Bind(Phase.Walk, (_, composite) => kept = composite).StartFrom(Phase.Walk);
        machine.Dispose();

        var late = new CountingDisposable();
        kept!.Add(late);

        Assert.Equal(1, late.DisposeCount);
    }
}
