using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Settings;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.State;
using R3;

namespace Caldrake.Match;

/// <summary>
/// Runs the memory-match phase of a level: the card preview, the turns of the player and the opponent, solved pairs
/// becoming monsters in the finder's hand, merging, and <see cref="Solved"/> when the field is empty.
/// </summary>
/// <remarks>The rules themselves (picks, pairs, turns, where monsters go in a hand) are <see cref="MatchRules"/> and
/// <see cref="HandRules"/>; this component asks them and shows their answers. Waiting is done by tween sequences and
/// delayed calls that are never cancelled; only what a state puts in its own collection ends with the state.</remarks>
public sealed partial class GameService : Component
{
    private const float StepDuration = 0.5f;

    private static readonly Vector3 MergePoint = new(0f, 0.5f, 0f);

    private GameServiceParts? _parts;
    private CompositeDisposable? _composite;
    private bool _needFullTutor;
    private MatchRules _rules = new(new TurnLoopOptions());
    private StateMachine<GameState>? _stateMachine;

    /// <summary>The turn loop's switches; the defaults unless configured.</summary>
    public TurnLoopOptions Options => _rules.Options;

    /// <summary>Raised when the memory phase is over; one stream for the service's whole life.</summary>
    public Subject<Unit> Solved { get; } = new();

    /// <summary>The first cell chosen in the current turn.</summary>
    public Cell? FirstCell => (Cell?)_rules.FirstPick;

    /// <summary>The second cell chosen in the current turn.</summary>
    public Cell? SecondCell => (Cell?)_rules.SecondPick;

    /// <summary>The side whose turn it is.</summary>
    public Monster.Team CurrentTurn => _rules.CurrentTurn;

    /// <summary>The state of the running turn loop; null outside <see cref="Startup"/> .. <see cref="Finish"/>.</summary>
    public GameState? CurrentState => _stateMachine?.CurrentKey;

    private GameServiceParts Parts => Required(_parts);

    private PlayerController Controller => Parts.Controller;

    private ExplossionVFXFactory ExplosionFactory => Parts.ExplosionFactory;

    private ExplossionVFXFactory BlastConfettiFactory => Parts.BlastConfettiFactory;

    private MonsterFactory MonsterFactory => Parts.MonsterFactory;

    private MonstersHand PlayerHand => Parts.PlayerHand;

    private MonstersHand EnemyHand => Parts.EnemyHand;

    private CellContainer CellContainer => Parts.CellContainer;

    private StatesBannerUI StatesBanner => Parts.StatesBanner;

    private HandsService HandsService => Parts.HandsService;

    private TutorUI Tutor => Parts.Tutor;

    private GameSettings Settings => GameSettings.Of(Scene);

    /// <summary>The hand of <paramref name="team"/>.</summary>
    public MonstersHand HandOf(Monster.Team team) => team == Monster.Team.Player ? PlayerHand : EnemyHand;

    /// <summary>The highest monster identifier of the current level's table: merging stops there.</summary>
    public int MaxMonsterId => MonsterFactory.MaxMonsterID;

    private MonstersHand CurrentHand => CurrentTurn == Monster.Team.Player ? PlayerHand : EnemyHand;

    private Camera MainCamera =>
        Scene.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>Scene set-up: the components the turn loop works with and its switches.</summary>
    public void Configure(GameServiceParts parts, TurnLoopOptions options)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(options);
        _parts = parts;
        _rules = new MatchRules(options);
        _rules.TurnPassed += ShowTurnPassed;
    }

    /// <summary>
    /// Shows every card and hides it again: each opens (as a preview, not counted as seen) over
    /// <paramref name="openCloseDuration"/>, stays open for <paramref name="showDuration"/>, then closes. The returned
    /// sequence completes when the cards start to close.
    /// </summary>
    public Sequence PreshowCells(float openCloseDuration, float showDuration)
    {
        var sequence = Scene.Tweens.Sequence();
        foreach (var cell in CellContainer.Cells)
        {
            sequence.InsertCallback(0f, () => cell.Open(openCloseDuration, true));
            sequence.InsertCallback(openCloseDuration + showDuration, () => cell.Close(openCloseDuration));
        }

        return sequence;
    }

    /// <summary>Starts the turn loop of a freshly built level with the player's turn; without
    /// <paramref name="tutorial"/> a tutorial level shows no pointer.</summary>
    public void Startup(LevelData levelData, bool tutorial = true)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _composite?.Dispose(); // a loop never finished must not keep listening next to the new one
        _composite = new CompositeDisposable();
        _rules.Start();
        _needFullTutor = tutorial && levelData.FullTutor;
        Parts.EnemyAI.UseLevelChances(levelData.EnemyChances);
        var stateMachine = StateMachine<GameState>.Create();
        _stateMachine = stateMachine;
        stateMachine
            .Bind(GameState.PlayerChoose, PlayerChooseState)
            .Bind(GameState.Match, MatchState)
            .Bind(GameState.MatchHand, MatchHandState)
            .Bind(GameState.SwitchSide, SwitchSideState)
            .Bind(GameState.EnemyChoose, EnemyChooseState)
            .Bind(GameState.PreFightMatch, PreFightMatchState);
        _composite.Add(stateMachine.StartFrom(GameState.PlayerChoose));
        StatesBanner.ShowTurn(CurrentTurn);
    }

    /// <summary>Stops the turn loop, sinks the hands' slot markers and destroys the cells that are left.</summary>
    public void Finish()
    {
        if (_composite is not null)
        {
            _composite.Dispose();
            _composite = null;
        }

        _stateMachine = null;
        PlayerHand.HideObstacles();
        EnemyHand.HideObstacles();
        CellContainer.CleaAll();
    }

    // Sequences outlive the loop that started them; one that comes due after Finish (or after a new Startup) must not
    // drive a machine that is no longer running.
    private void Enter(IStateMachine<GameState> stateMachine, GameState state)
    {
        if (ReferenceEquals(stateMachine, _stateMachine))
        {
            stateMachine.EnterTo(state);
        }
    }
}
