using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Scenes;
using Caldrake.Services;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Audio;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Input;
using Ormund.Storage;
using R3;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class CompositionTests
{
    [Fact]
    public void Interfaces_resolve_to_the_single_registered_implementers()
    {
        using var game = new FlowHarness(TestLevels.Plain());

        Assert.Same(game.Game.Resolve<ReviewService>(), game.Game.Resolve<IReviewer>());
        Assert.Same(game.Game.Resolve<AnalyticCompose>(), game.Game.Resolve<IAnalytic>());
        Assert.Same(game.Game.Resolve<GameStorage>(), game.Game.Resolve<IStorageService>());
        Assert.Same(game.Game.Resolve<InputService>(), game.Game.Resolve<IInputService>());
    }

    [Fact]
    public void The_flow_works_through_the_scenes_own_services_and_screens()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        var touches = 0;
        using var counting = game.Game.Resolve<InputService>().TouchStarted.Subscribe(_ => touches++);

        // Each step is one collaborator of the flow acting on the scene's object of that kind.
        game.Steps
            .AddAssert("the flow asks the scene's consent dialog", () => game.Game.Consent.IsShowing)
            .AddStep("answer it", game.AnswerConsent)
            .AddAssert("the flow built the level with the scene's level service",
                () => game.Game.Level.CurrentData == game.Levels.GetLevel(0))
            .AddStep("tap the start screen", game.Tap)
            .AddUntilStep("the flow heard the tap through the scene's input service",
                () => touches == 1 && game.State != State.MainMenu)
            .AddStep("the field is solved", game.SolveField)
            .AddUntilStep("a hit of the fight paid into the scene's storage", () => game.Game.Storage.Money.Value > 0)
            .AddStep("the player wins", () => game.EndFight(playerWon: true))
            .AddUntilStep("the flow shows the scene canvas's result screen",
                () => game.Game.Canvas.ResultScreen.GameObject.ActiveSelf)
            .Run();
        Assert.Same(game.Scene.MainCamera, game.Game.Camera.Camera);
    }

    [Fact]
    public void The_turn_loops_switches_reach_the_turn_loop_as_given()
    {
        var switches = new TurnLoopOptions { SkipEnemyTurn = true, SingleCardMergeMode = true, PreFightMerge = true };
        var scene = new Scene();
        AudioMixer.Attach(scene, new NullAudioDevice());
        using var game = GameScene.Build(scene, new MemoryPreferenceStore(), TestLevels.Plain(),
            new GameSceneOptions { TurnLoop = switches });

        Assert.Same(switches, game.Game.Options);
    }

    [Fact]
    public void Once_built_the_flow_has_started_without_being_asked_for()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", 40);
        var scene = new Scene();
        AudioMixer.Attach(scene, new NullAudioDevice());
        using var game = GameScene.Build(scene, preferences, TestLevels.Plain());

        // Nothing has resolved the flow: its Init state ran from the container's start.
        Assert.Equal(40, game.Storage.Money.Value);
        Assert.True(game.Consent.IsShowing);
        Assert.Equal(State.Init, game.Flow.CurrentState);
    }

    [Fact]
    public void Scene_objects_receive_their_collaborators_before_their_creation_time_code()
    {
        using var game = new FlowHarness(TestLevels.Plain());

        // LevelService was injected before it woke; building a level reads the injected storage.
        game.AnswerConsent();
        Assert.Equal(game.Levels.GetLevel(0), game.Game.Level.CurrentData);
    }

    [Fact]
    public void Tearing_the_scene_down_ends_the_flow_and_the_input_polling()
    {
        var game = new FlowHarness(TestLevels.Plain());
        game.AnswerConsent();
        Assert.Equal(State.MainMenu, game.State);
        var touches = 0;
        using var counting = game.Game.Resolve<IInputService>().TouchStarted.Subscribe(_ => touches++);

        game.Dispose();
        game.Tap();
        game.Host.RunFrames(3);

        Assert.Equal(0, touches);
        Assert.Equal(State.MainMenu, game.State);
    }

    [Fact]
    public void A_torn_down_flow_no_longer_hears_the_field_solved()
    {
        var game = new FlowHarness(TestLevels.Plain());
        game.AnswerConsent();
        game.Tap();
        game.Host.RunFrames(2);
        Assert.Equal(State.SolveGame, game.State);

        game.Dispose();
        game.SolveField();
        game.Host.RunSeconds(1f);

        Assert.False(game.FightBannerShown);
        Assert.NotNull(game.Game.Game.CurrentState); // nobody finished the turn loop
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tearing_down_while_a_timed_step_is_pending_leaves_the_scene_running(bool duringPreview)
    {
        var levels = TestLevels.List(TestLevels.Level(preshowDuration: duringPreview ? 1f : -1f));
        var game = new FlowHarness(levels);
        game.AnswerConsent();
        game.Tap();
        game.Host.RunFrames(2);
        if (!duringPreview)
        {
            game.SolveField();
        }

        var state = game.State;
        game.Dispose();
        game.Host.RunSeconds(2f);

        Assert.Equal(duringPreview ? State.Preshow : State.SolveGame, state);
        Assert.Equal(state, game.State);
    }
}
