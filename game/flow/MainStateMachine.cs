using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Sdk.Mediation;
using Caldrake.Services;
using Caldrake.Settings;
using Caldrake.Ui;
using Ormund.Cameras;
using Ormund.Engine.Injection;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Input;
using Ormund.State;
using R3;

namespace Caldrake.Flow;

/// <summary>
/// The game's top-level flow: load the progress, wait for the advertising consent, then play one level after
/// another for ever (build, start screen, optional card preview, memory match, fight, result). Each state calls the
/// services of the game and waits for the first notification of one event before it moves on.
/// </summary>
public sealed partial class MainStateMachine : IInitializable, IDisposable
{
    private const float FightBannerDuration = 1.5f;
    private const float PreshowFlipDuration = 0.5f;
    /// <summary>Money a won level pays.</summary>
    public const int LevelReward = 100;
    private const float FightFramingSeconds = 0.8f;

    /// <summary>Coins a win streak adds to a won level's reward: 10 for each win in a row after the first, at most 50.</summary>
    public static int StreakBonus(int wins) => StreakBonusPerWin * Math.Clamp(wins - 1, 0, MaxStreakSteps);

    private const int StreakBonusPerWin = 10;
    private const int MaxStreakSteps = 5;

    /// <summary>Seconds the winners celebrate after the last blow before the result shows.</summary>
    public const float CelebrationSeconds = 1.2f;
    private const float ReviewPromptDelay = 1.5f;

    /// <summary>Seconds of real time the result is on screen before an interstitial that is due may cover it.</summary>
    public const float InterstitialDelay = 2f;

    // The won reward starts counting into the money pill as the result's entrance settles.
    private const float RewardCountDelay = 0.6f;

    [Inject] private GameStorage _gameStorage = null!;
    [Inject] private LevelService _level = null!;
    [Inject] private GameService _gameService = null!;
    [Inject] private GameFightService _fightService = null!;
    [Inject] private CameraService _camera = null!;
    [Inject] private MainCanvas _canvas = null!;
    [Inject] private InputService _input = null!;
    [Inject] private AnalyticService _analytic = null!;
    [Inject] private AdService _ad = null!;
    [Inject] private IReviewer _reviewer = null!;
    [Inject] private ConsentDialog _consentRequest = null!;
    [Inject] private Confetti _confetti = null!;
    [Inject] private HandsService _handsService = null!;

    // The scene's tweens play the delayed call before the fight.
    [Inject] private Scene _scene = null!;

    private StateMachine<State>? _stateMachine;
    private Sequence _fightFraming;
    private bool _isVictory;
    private bool _disposed;
    // The result on screen that its button has not yet closed: what closing the game there still owes the player.
    private ResultScreenUI.Data? _openResult;
    private int _openStreak;

    /// <summary>The state entered last; <see cref="State.Init"/> before <see cref="Initialize"/>.</summary>
    public State CurrentState => _stateMachine?.CurrentKey ?? State.Init;

    private LevelData CurrentData =>
        _level.CurrentData ?? throw new InvalidOperationException("No level has been built yet.");

    /// <summary>Builds the state machine and enters <see cref="State.Init"/>.</summary>
    public void Initialize()
    {
        var machine = StateMachine<State>.Create();
        machine
            .Bind(State.Init, InitState)
            .Bind(State.LoadLevel, LoadLevelState)
            .Bind(State.MainMenu, MainMenuState)
            .Bind(State.Preshow, PreshowState)
            .Bind(State.SolveGame, SolveGameState)
            .Bind(State.FightGame, FightGameState)
            .Bind(State.Result, ResultState);
        _stateMachine = machine;
        machine.StartFrom(State.Init);
    }

    /// <summary>Settles a result still on screen as its button would (a won level pays and advances), then releases
    /// the current state's subscriptions and every binding. A game closed on the result screen loses no win.</summary>
    public void Dispose()
    {
        if (!_disposed)
        {
            SettleOpenResult();
        }

        _disposed = true;
        _stateMachine?.Dispose();
    }

    private void InitState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        _gameStorage.Load();
        _analytic.Init();
        _ad.Init();
        // Subscribed before the dialog is presented, so an answer given during Present is not missed.
        _consentRequest.ConsentGiven.Take(1).Subscribe(_ =>
        {
            _ad.Banner.Show();
            stateMachine.EnterTo(State.LoadLevel);
        }).AddTo(composite);
        _consentRequest.Present();
    }

    private void LoadLevelState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        _level.BuildLevel();
        var data = CurrentData;
        _handsService.Setup(data.HandsView);
        // Back from the fight's framing to the level's own placement.
        _fightFraming.Kill();
        _camera.MoveTo(data.CameraPosition, data.CameraRotation);
        stateMachine.EnterTo(State.MainMenu);
    }

    private void MainMenuState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        if (CurrentData.IsTutor && _level.IsFirstLap)
        {
            _canvas.Tutor.Show();
        }

        _input.TouchStarted.Take(1).Subscribe(_ =>
        {
            _canvas.Tutor.Hide();
            stateMachine.EnterTo(State.Preshow);
        }).AddTo(composite);
    }

    private void PreshowState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        var duration = GameSettings.Of(_gameService.Scene).PreviewSecondsOf(CurrentData.PreshowDuration);
        if (duration > 0)
        {
            _gameService.PreshowCells(PreshowFlipDuration, duration)
                .OnComplete(() => EnterLater(stateMachine, State.SolveGame));
            return;
        }

        stateMachine.EnterTo(State.SolveGame);
    }

    private void SolveGameState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        _analytic.StartLevel();
        _gameService.Startup(CurrentData, tutorial: _level.IsFirstLap);
        _gameService.Solved.Take(1).Subscribe(_ =>
        {
            _gameService.Finish();
            // The banner has the screen to itself: the camera closes in on the fighters meanwhile, and they move only
            // once it has gone, counted on the banner's own clock.
            _canvas.StatesBanner.ShowFight(FightBannerDuration);
            FrameTheFight();
            _scene.Tweens.DelayedCall(FightBannerDuration, () => EnterLater(stateMachine, State.FightGame));
        }).AddTo(composite);
    }

    private void FightGameState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        _fightService.StartFight();
        _canvas.FightTotals?.Show();
        _fightService.IsFightWin.Take(1).Subscribe(isWin =>
        {
            _fightService.Stop();
            _isVictory = isWin;
            _analytic.FinishLevel(_isVictory);
            // The result is decided now: a game closed during the cheer keeps it as the result's button would.
            OpenResult();
            // The winners cheer a moment before the result covers them.
            Celebrate(isWin ? _fightService.PlayerMonsters : _fightService.EnemyMonsters);
            _scene.Tweens.DelayedCall(CelebrationSeconds, () => EnterLater(stateMachine, State.Result));
        }).AddTo(composite);
    }

    private void ResultState(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        _canvas.FightTotals?.Hide();
        if (_isVictory)
        {
            _confetti.Show();
        }

        var offerReview = _gameStorage.LevelIndex.Value < 1;
        var adAsked = false;
        // The result is seen first: an advertisement comes over it only after a while, or when the player moves on.
        void AskForAd()
        {
            if (offerReview || adAsked || _disposed)
                return;
            adAsked = true;
            _ad.Interstitial.Show();
        }

        var data = _openResult ?? OpenResult();
        var bonus = StreakBonus(_openStreak);
        _canvas.ResultScreen.Show(data, () =>
        {
            // The screen calls back on every hide; one result pays and advances once.
            if (_openResult is null)
            {
                return;
            }

            OnResultClosed(stateMachine);
            AskForAd();
        });
        _canvas.ResultScreen.ShowStreak(_openStreak, bonus);
        var tweens = _scene.Tweens;
        if (data.IsCompleted)
        {
            tweens.DelayedCall(RewardCountDelay, () =>
            {
                if (_openResult is not null && !_disposed)
                    _canvas.Money?.ShowIncoming(data.FullReward + bonus);
            }, unscaledTime: true);
        }

        tweens.DelayedCall(InterstitialDelay, () =>
        {
            if (_openResult is not null)
                AskForAd();
        }, unscaledTime: true);
        // The first result is seen before the review prompt comes over it; a player who moves on sooner is not asked.
        if (offerReview)
        {
            tweens.DelayedCall(ReviewPromptDelay, () =>
            {
                if (_openResult is not null && !_disposed)
                {
                    _canvas.ReviewMenu.Show(OnReviewAnswer);
                }
            }, unscaledTime: true);
        }
    }

    // The camera closes in on the fighters so the fight fills the screen; the next level's load puts it back.
    private void FrameTheFight()
    {
        var fighters = _fightService.ReadyFighters().Select(monster => monster.Transform.Position).ToArray();
        var camera = _camera.Camera;
        var rotation = camera.Transform.Rotation;
        var target = FightFraming.Frame(_camera.CameraParent.Position, rotation, camera.FieldOfView, camera.Aspect,
            fighters);
        _fightFraming = _camera.MoveToAnimated(target, rotation, FightFramingSeconds, Ease.InOutSine);
    }

    private static void Celebrate(Monster[] winners)
    {
        foreach (var monster in winners)
        {
            if (monster.CurrentHeath is { IsDead.CurrentValue: false } && !monster.IsDestroyed)
                monster.Celebrate(CelebrationSeconds);
        }
    }

    // Timed continuations are not part of a state's collection, so they outlive it; after tear-down the machine has
    // no states left to enter.
    private void EnterLater(IStateMachine<State> stateMachine, State state)
    {
        if (!_disposed)
        {
            stateMachine.EnterTo(state);
        }
    }

    private void OnReviewAnswer(bool isAllowReview)
    {
        if (isAllowReview)
        {
            _reviewer.ShowReview();
        }

        _canvas.ReviewMenu.Hide();
    }

    private void OnResultClosed(IStateMachine<State> stateMachine)
    {
        SettleOpenResult();
        _confetti.Hide();
        stateMachine.EnterTo(State.LoadLevel);
    }

    private ResultScreenUI.Data OpenResult()
    {
        // A level's reward is never scaled.
        var data = new ResultScreenUI.Data(_isVictory, LevelReward, Multiplicator: 1f);
        _openResult = data;
        _openStreak = _isVictory ? _gameStorage.WinStreak.Value + 1 : 0;
        return data;
    }

    // A won result pays its reward and advances the level; a lost one changes nothing. Either way it is settled once.
    private void SettleOpenResult()
    {
        if (_openResult is not { } data)
        {
            return;
        }

        _openResult = null;
        if (data.IsCompleted)
        {
            // One save for all: a game stopped between them must neither pay the reward twice nor lose it.
            using (_gameStorage.Batch())
            {
                _gameStorage.Money.Add(data.FullReward + StreakBonus(_openStreak));
                _gameStorage.WinStreak.Value = _openStreak;
                _level.ToNextLevel();
            }
        }
        else if (_gameStorage.WinStreak.Value != 0)
        {
            _gameStorage.WinStreak.Value = 0;
        }

        _canvas.Money?.SettleIncoming();
    }
}
