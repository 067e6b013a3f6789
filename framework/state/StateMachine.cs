using Ormund.Engine.Hosting;
using R3;

namespace Ormund.State;

/// <summary>
/// A state machine keyed by an enumeration whose states are entry callbacks. Each entry gets a fresh collection of
/// disposables; leaving the state disposes it, and anything added to it afterwards is disposed at once.
/// Transitions requested inside a callback nest: they complete before <see cref="EnterTo"/> returns.
/// </summary>
public sealed class StateMachine<TKey> : IStateMachine<TKey>, IStateMachineBinder<TKey>, IDisposable
    where TKey : struct, Enum
{
    private readonly Dictionary<TKey, StateWrapper> _states = new();
    private StateWrapper? _currentState;

    private StateMachine()
    {
    }

    /// <summary>The key most recently requested by <see cref="StartFrom"/> or <see cref="EnterTo"/>.</summary>
    public TKey CurrentKey { get; private set; }

    /// <summary>Creates a machine with no bindings and no current state.</summary>
    public static StateMachine<TKey> Create() => new();

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">The machine was never started.</exception>
    /// <exception cref="KeyNotFoundException">The key is not bound; the previous state's collection is already disposed.</exception>
    public void EnterTo(TKey stateKey)
    {
        if (_currentState is null)
        {
            throw new InvalidOperationException($"The state machine has not been started; call StartFrom before EnterTo({stateKey}).");
        }

        _currentState.Dispose();
        Enter(stateKey);
    }

    /// <inheritdoc />
    public IStateMachineBinder<TKey> Bind(TKey stateKey, StateDelegate<TKey> stateDelegate)
    {
        ArgumentNullException.ThrowIfNull(stateDelegate);
        _states.Add(stateKey, new StateWrapper(stateDelegate, reuseCollection: false));
        return this;
    }

    /// <inheritdoc />
    public IStateMachineBinder<TKey> BindWithReusedCollection(TKey stateKey, StateDelegate<TKey> stateDelegate)
    {
        ArgumentNullException.ThrowIfNull(stateDelegate);
        _states.Add(stateKey, new StateWrapper(stateDelegate, reuseCollection: true));
        return this;
    }

    /// <inheritdoc />
    public IDisposable StartFrom(TKey stateKey)
    {
        Enter(stateKey);
        return this;
    }

    /// <summary>Disposes the collection of every state that was entered and forgets all bindings.</summary>
    public void Dispose()
    {
        foreach (var state in _states.Values)
        {
            state.Dispose();
        }

        _states.Clear();
    }

    private void Enter(TKey stateKey)
    {
        CurrentKey = stateKey;
        var state = _states[stateKey];
        _currentState = state;
        try
        {
            state.StateDelegate(this, state.NewComposite());
        }
        catch (Exception error) when (StateEntry.Note(error, state.StateDelegate) || EngineErrors.Witness(error))
        {
            // Never reached: the filters only note and report. An entry that throws inside a stream's subscriber whose
            // subscription the transition has just disposed would otherwise be dropped by the stream unseen.
            throw;
        }
    }

    private sealed class StateWrapper(StateDelegate<TKey> stateDelegate, bool reuseCollection) : IDisposable
    {
        public readonly StateDelegate<TKey> StateDelegate = stateDelegate;
        private readonly bool _reuseCollection = reuseCollection;

        // The collection of the state's latest entry: the platform's disposable collection, or the reused one.
        private ICollection<IDisposable>? _composite;

        // A reused collection still live (a second StartFrom of the current state) is left to its entry, as a fresh
        // collection would be, and a new one takes over.
        public ICollection<IDisposable> NewComposite()
        {
            if (!_reuseCollection)
            {
                return _composite = new CompositeDisposable();
            }

            if (_composite is ReusedStateCollection { IsDisposed: true } reused)
            {
                reused.Renew();
                return reused;
            }

            return _composite = new ReusedStateCollection();
        }

        public void Dispose() => (_composite as IDisposable)?.Dispose();
    }
}
