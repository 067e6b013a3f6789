using System.Numerics;
using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Support;

/// <summary>
/// The whole game scene in a headless host at 60 steps a second, with a scripted touch screen, and the player's and
/// the services' part of a level as single calls. Tests go through these calls, so that the way a field gets solved
/// or a fight ends changes in one place.
/// </summary>
internal sealed class FlowHarness : GameHarness
{
    /// <param name="levels">The level list played.</param>
    /// <param name="preferences">The progress store; a fresh one in memory when none.</param>
    /// <param name="options">The scene's switches; all defaults when none.</param>
    /// <param name="dataDirectory">Where the outside services keep their records; none keeps none.</param>
    /// <param name="serviceSettings">The outside services' settings; by default an interstitial is ready whenever asked.</param>
    public FlowHarness(
        LevelsStorage levels, IPreferenceStore? preferences = null, GameSceneOptions? options = null, string? dataDirectory = null,
        IReadOnlyDictionary<string, string>? serviceSettings = null)
        : base(7, levels, new HarnessSetUp
        {
            Preferences = preferences, Options = options, Input = new ScriptedInput { AsTouch = true },
            DataDirectory = dataDirectory, ServiceSettings = serviceSettings ?? ReadyAds,
        })
    {
        Game.Sdk.StoreReview.DialogOpened += () => ReviewDialogs++;
        Steps = new StepQueue(Host);
    }

    // An interstitial is ready as soon as the mediation service has started.
    private static Dictionary<string, string> ReadyAds { get; } = new()
    {
        [SdkSettings.InterstitialInterval] = "0",
        [SdkSettings.InterstitialLoad] = "0",
    };

    public StepQueue Steps { get; }

    public State State => Game.Flow.CurrentState;

    public int LevelIndex => Game.Storage.LevelIndex.Value;

    public int Money => Game.Storage.Money.Value;

    public bool ReviewMenuShown => Game.Canvas.ReviewMenu.IsOpen;

    public bool ResultShown => Game.Canvas.ResultScreen.GameObject.ActiveSelf;

    public bool ConfettiShown => Game.Confetti.GameObject.ActiveSelf;

    public bool FightBannerShown => Game.Canvas.StatesBanner.GameObject.Transform.GetChild(0).GameObject.ActiveSelf;

    public bool TurnBannerShown => Game.Canvas.StatesBanner.GameObject.Transform.GetChild(1).GameObject.ActiveSelf;

    /// <summary>Store review dialogs opened so far.</summary>
    public int ReviewDialogs { get; private set; }

    /// <summary>Interstitials shown so far.</summary>
    public int Interstitials => Game.Sdk.Mediation.Managers.Sum(manager => manager.InterstitialsShown);

    public bool BannerShown => Game.Sdk.Mediation.Managers.Any(manager => manager.GetAdView(BannerSize.Standard).IsActive);

    /// <summary>The player answers the advertising consent question.</summary>
    public void AnswerConsent() => Game.Consent.Answer(personalisedAds: true);

    /// <summary>A finger taps the middle of the screen (it goes down on the next frame).</summary>
    public void Tap() => Input.Tap(new Vector2(Scene.Screen.Width / 2f, Scene.Screen.Height / 2f));

    /// <summary>The last pair of the field is found.</summary>
    public void SolveField() => Game.Game.Solved.OnNext(Unit.Default);

    /// <summary>One side of the fight has no living monster left.</summary>
    public void EndFight(bool playerWon) => Game.Fight.IsFightWin.OnNext(playerWon);

    /// <summary>The player presses the result screen's button.</summary>
    public void CloseResult() => Game.Canvas.ResultScreen.Hide();

    /// <summary>The player answers the review prompt.</summary>
    public void AnswerReview(bool yes)
    {
        if (yes)
        {
            Game.Canvas.ReviewMenu.OnYesButtonClicked();
        }
        else
        {
            Game.Canvas.ReviewMenu.OnLaterButtonClicked();
        }
    }

    /// <summary>Queues the steps from the start screen to the result screen of one level.</summary>
    public StepQueue PlayLevel(bool playerWins) => Steps
        .AddUntilStep("start screen", () => State == State.MainMenu)
        .AddStep("touch the start screen", Tap)
        .AddUntilStep("match phase", () => State == State.SolveGame)
        .AddStep("solve the field", SolveField)
        .AddUntilStep("fight", () => State == State.FightGame)
        .AddStep(playerWins ? "win the fight" : "lose the fight", () => EndFight(playerWins))
        .AddUntilStep("the winners' cheer, then the result screen", () => State == State.Result && ResultShown)
        .AddStep("close any interstitial", () =>
        {
            foreach (var manager in Game.Sdk.Mediation.Managers)
            {
                manager.CloseInterstitial();
            }
        });
}
