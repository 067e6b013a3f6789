using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>Runs the automatic battle that ends every level and reports who won on <see cref="IsFightWin"/>.</summary>
public sealed class GameFightService : Component
{
    private GameStorage? _gameStorage;
    private CompositeDisposable? _composite;

    /// <summary>The result of a fight: true when the player has won.</summary>
    public Subject<bool> IsFightWin { get; } = new();

    /// <summary>Injection: the player's progress, which the hit rewards are paid into.</summary>
    public void Construct(GameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>Starts a fight between the monsters now in the two hands.</summary>
    public void StartFight() => _composite = new CompositeDisposable();

    /// <summary>Ends the fight's watch; does nothing without a running fight.</summary>
    public void Stop()
    {
        _composite?.Dispose();
        _composite = null;
    }
}
