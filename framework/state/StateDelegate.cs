namespace Ormund.State;

/// <summary>
/// The entry callback of one state. It receives the machine that entered the state and the state's own collection:
/// whatever must end with the state (subscriptions, timers, routines) goes into <paramref name="composite"/>.
/// </summary>
public delegate void StateDelegate<TKey>(IStateMachine<TKey> stateMachine, ICollection<IDisposable> composite)
    where TKey : struct, Enum;
