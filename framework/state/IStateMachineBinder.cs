namespace Ormund.State;

/// <summary>The view of a state machine used while setting it up: bind every state, then start from one.</summary>
public interface IStateMachineBinder<TKey>
    where TKey : struct, Enum
{
    /// <summary>Binds <paramref name="stateDelegate"/> as the entry callback of <paramref name="stateKey"/>.</summary>
    /// <exception cref="ArgumentException">The key is already bound; the earlier binding stays.</exception>
    IStateMachineBinder<TKey> Bind(TKey stateKey, StateDelegate<TKey> stateDelegate);

    /// <summary>
    /// Binds <paramref name="stateDelegate"/> as the entry callback of <paramref name="stateKey"/> for a state entered
    /// many times a second, whose callback adds to its collection only while it runs and never keeps it. Each entry
    /// still starts with an empty collection that leaving the state disposes, but the one collection object serves
    /// every entry, so entering the state allocates nothing. A callback that keeps its collection for later (a
    /// subscription that adds to it when a notification comes) must use <see cref="Bind"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The key is already bound; the earlier binding stays.</exception>
    IStateMachineBinder<TKey> BindWithReusedCollection(TKey stateKey, StateDelegate<TKey> stateDelegate);

    /// <summary>Enters the first state and returns the machine as the handle its owner disposes.</summary>
    /// <exception cref="KeyNotFoundException">The key is not bound.</exception>
    IDisposable StartFrom(TKey stateKey);
}
