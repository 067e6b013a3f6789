using Ormund.State;

namespace Ormund.Tests.State;

public sealed class ReusedCollectionTests
{
    [Fact]
    public void Every_entry_of_a_reused_state_starts_empty_and_leaving_releases_what_it_added()
    {
        var added = new List<CountingDisposable>();
        var counts = new List<int>();
        var machine = StateMachine<Phase>.Create();
        machine
            .BindWithReusedCollection(Phase.Walk, (_, composite) =>
            {
                counts.Add(composite.Count);
                var item = new CountingDisposable();
                added.Add(item);
                composite.Add(item);
            })
            .Bind(Phase.Attack, (_, _) => { });
        machine.StartFrom(Phase.Walk);

        machine.EnterTo(Phase.Attack);
        machine.EnterTo(Phase.Walk);
        machine.EnterTo(Phase.Walk);
        machine.EnterTo(Phase.Attack);

        Assert.Equal([0, 0, 0], counts);
        Assert.All(added, item => Assert.Equal(1, item.DisposeCount));
    }

    [Fact]
    public void What_a_reused_state_adds_on_a_later_entry_stays_live_until_that_entry_is_left()
    {
        var added = new List<CountingDisposable>();
        var machine = StateMachine<Phase>.Create();
        machine
            .BindWithReusedCollection(Phase.Walk, (_, composite) =>
            {
                var item = new CountingDisposable();
                added.Add(item);
                composite.Add(item);
            })
            .Bind(Phase.Attack, (_, _) => { });
        machine.StartFrom(Phase.Walk);
        machine.EnterTo(Phase.Attack);

        machine.EnterTo(Phase.Walk);

        Assert.Equal([1, 0], added.Select(item => item.DisposeCount));
        machine.EnterTo(Phase.Attack);
        Assert.Equal([1, 1], added.Select(item => item.DisposeCount));
    }

    [Fact]
    public void Removing_what_the_collection_does_not_hold_leaves_it_alone_and_null_is_refused()
    {
        ICollection<IDisposable>? kept = null;
        var held = new CountingDisposable();
        var stranger = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine.BindWithReusedCollection(Phase.Walk, (_, composite) =>
        {
            kept = composite;
            composite.Add(held);
        }).StartFrom(Phase.Walk);

        Assert.False(kept!.Remove(stranger));
        Assert.Throws<ArgumentNullException>(() => kept.Add(null!));

        Assert.Equal(0, stranger.DisposeCount);
        Assert.Equal([held], kept);
    }

    [Fact]
    public void An_item_added_after_leaving_is_released_at_once_and_an_immediate_transition_still_nests()
    {
        var late = new CountingDisposable();
        var log = new List<string>();
        var machine = StateMachine<Phase>.Create();
        machine
            .BindWithReusedCollection(Phase.Idle, (sm, composite) =>
            {
                sm.EnterTo(Phase.Walk);
                log.Add($"after EnterTo, current {((StateMachine<Phase>)sm).CurrentKey}");
                composite.Add(late);
            })
            .BindWithReusedCollection(Phase.Walk, (_, _) => log.Add("walk"));

        machine.StartFrom(Phase.Idle);

        Assert.Equal(["walk", "after EnterTo, current Walk"], log);
        Assert.Equal(1, late.DisposeCount);
    }

    [Fact]
    public void A_second_start_of_the_running_state_leaves_the_first_entry_alive_and_starts_empty()
    {
        var first = new CountingDisposable();
        var collections = new List<ICollection<IDisposable>>();
        var machine = StateMachine<Phase>.Create();
        machine.BindWithReusedCollection(Phase.Walk, (_, composite) =>
        {
            collections.Add(composite);
            if (collections.Count == 1)
            {
                composite.Add(first);
            }
        });
        machine.StartFrom(Phase.Walk);

        machine.StartFrom(Phase.Walk);

        Assert.Equal(0, first.DisposeCount);
        Assert.Empty(collections[1]);
        machine.Dispose();
        Assert.Equal(0, first.DisposeCount);
    }

    [Fact]
    public void Disposing_the_machine_releases_the_current_reused_entry_once()
    {
        var item = new CountingDisposable();
        var machine = StateMachine<Phase>.Create();
        machine.BindWithReusedCollection(Phase.Walk, (_, composite) => composite.Add(item)).StartFrom(Phase.Walk);

        machine.Dispose();
        machine.Dispose();

        Assert.Equal(1, item.DisposeCount);
    }

    [Fact]
    public void Removing_an_item_disposes_it_and_disposing_inside_disposal_adds_nothing_back()
    {
        var removed = new CountingDisposable();
        var addedWhileLeaving = new CountingDisposable();
        ICollection<IDisposable>? kept = null;
        var machine = StateMachine<Phase>.Create();
        machine
            .BindWithReusedCollection(Phase.Walk, (_, composite) =>
            {
                kept = composite;
                composite.Add(removed);
                composite.Add(new ActionDisposable(() => composite.Add(addedWhileLeaving)));
            })
            .Bind(Phase.Attack, (_, _) => { });
        machine.StartFrom(Phase.Walk);

        Assert.True(kept!.Remove(removed));
        machine.EnterTo(Phase.Attack);

        Assert.Equal(1, removed.DisposeCount);
        Assert.Equal(1, addedWhileLeaving.DisposeCount);
        Assert.Empty(kept);
    }

    private sealed class ActionDisposable(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
