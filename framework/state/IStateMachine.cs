namespace Ormund.State;

/// <summary>The view of a state machine that state code gets: it can only ask for the next state.</summary>
public interface IStateMachine<TKey>
    where TKey : struct, Enum
{
    /// <summary>Leaves the current state, disposing its collection, and enters <paramref name="stateKey"/>.</summary>
    void EnterTo(TKey stateKey);
}
