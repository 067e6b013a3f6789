using System.Numerics;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class MainFlowTests
{
    // The review prompt comes over the first result once that has been seen for a moment.
    private const float ReviewDelay = 1.6f;

    [Fact]
    public void Moving_on_from_the_first_result_before_the_review_prompt_came_asks_nothing()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("continue at once", game.CloseResult)
            .AddWaitStep("past the prompt's moment", ReviewDelay)
            .AddAssert("no prompt over the next level", () => !game.ReviewMenuShown && game.State == State.MainMenu)
            .Run();
    }

    [Theory]
    // level index at the start, won, review prompt (else an interstitial), money and level index after the result
    [InlineData(0, true, true, 100, 1)]
    [InlineData(0, false, true, 0, 0)]
    [InlineData(2, true, false, 100, 3)]
    [InlineData(2, false, false, 0, 2)]
    public void A_level_ends_on_the_result_screen_and_only_a_victory_pays_and_advances(
        int startIndex, bool win, bool reviewPrompt, int money, int indexAfter)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", startIndex);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        var paidInFight = 0;

        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: win)
            .AddAssert("the result is seen first, alone", () => game.ResultShown && !game.ReviewMenuShown)
            .AddAssert("no interstitial over a result not yet seen", () => game.Interstitials == 0)
            .AddAssert("confetti only after a victory", () => game.ConfettiShown == win)
            .AddAssert("the result record", () =>
                game.Game.Canvas.ResultScreen.CurrentData == new ResultScreenUI.Data(win, 100, 1f))
            .AddAssert("nothing paid before the screen closes", () => game.Money == 0 && game.LevelIndex == startIndex)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddAssert("then the review prompt, only on the first level", () => game.ReviewMenuShown == reviewPrompt)
            .AddAssert("nor while it is seen", () => game.LevelIndex == startIndex)
            .AddWaitStep("two seconds of result", MainStateMachine.InterstitialDelay - ReviewDelay + 0.05f)
            .AddAssert("then an interstitial on every other level", () => game.Interstitials == (reviewPrompt ? 0 : 1))
            .AddStep("the fight's last hits are paid", () => paidInFight = game.Money)
            .AddStep("continue", game.CloseResult)
            .AddAssert("the next start screen", () => game.State == State.MainMenu && !game.ResultShown)
            .AddAssert("confetti hidden", () => !game.ConfettiShown)
            .AddAssert("money and level index", () => game.Money == paidInFight + money && game.LevelIndex == indexAfter)
            .AddAssert("written through", () =>
                preferences.GetInt("MONEY") == game.Money && preferences.GetInt("LEVELINDEX") == indexAfter)
            .AddAssert("the level of the stored index is built", () =>
                game.Game.Level.CurrentData == game.Levels.GetLevel(indexAfter))
            .Run();
    }

    [Fact]
    public void Losing_the_first_level_offers_the_review_again_on_the_retry()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: false)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddStep("rate later", () => game.AnswerReview(yes: false))
            .AddStep("continue", game.CloseResult);
        game.PlayLevel(playerWins: true)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddAssert("review prompt again", () => game.ReviewMenuShown)
            .AddStep("rate later", () => game.AnswerReview(yes: false))
            .AddStep("continue", game.CloseResult);
        game.PlayLevel(playerWins: true)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddAssert("no review prompt from the second level on", () => !game.ReviewMenuShown)
            .AddStep("continue", game.CloseResult)
            .AddAssert("two victories paid", () => game.Money >= 200 && game.LevelIndex == 2)
            .Run();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_review_answer_opens_the_store_review_only_on_yes_and_closes_the_prompt(bool yes, int dialogs)
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddStep("answer the review prompt", () => game.AnswerReview(yes))
            .AddWaitStep("the store's answer", 1f)
            .AddAssert("store review dialogs", () => game.ReviewDialogs == dialogs)
            .AddAssert("prompt closed", () => !game.ReviewMenuShown)
            .AddAssert("the result screen stays until its button", () => game.State == State.Result && game.ResultShown)
            .Run();
    }

    [Fact]
    public void Closing_the_result_screen_twice_pays_once()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("continue", game.CloseResult)
            .AddStep("the screen is hidden again", game.CloseResult)
            .AddAssert("paid and advanced once", () => game.Money == 100 && game.LevelIndex == 1)
            .AddAssert("on the start screen", () => game.State == State.MainMenu)
            .Run();
    }

    [Theory]
    // level index at the start (0: the review prompt is over the result), won, then money and level index on disk
    [InlineData(0, true, 100, 1)]
    [InlineData(2, true, 100, 3)]
    [InlineData(2, false, 0, 2)]
    public void Ending_the_game_on_the_result_screen_settles_it_as_its_button_would_in_one_write(
        int startIndex, bool win, int money, int indexAfter)
    {
        var preferences = new SaveCountingStore();
        preferences.SetInt("LEVELINDEX", startIndex);
        var game = new FlowHarness(TestLevels.Plain(), preferences);
        var paidInFight = 0;
        var savesBefore = 0;
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: win)
            .AddWaitStep("the result on screen", ReviewDelay)
            .AddAssert("the prompt over the first result", () => game.ReviewMenuShown == (startIndex == 0))
            .AddStep("what the fight paid so far", () => (paidInFight, savesBefore) = (game.Money, preferences.Saves))
            .Run();

        game.Dispose();
        game.Dispose();

        Assert.Equal((paidInFight + money, indexAfter), (preferences.GetInt("MONEY"), preferences.GetInt("LEVELINDEX")));
        Assert.Equal(win ? 1 : 0, preferences.Saves - savesBefore);
    }

    [Fact]
    public void Without_consent_the_game_waits_in_init_with_no_level_built()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps
            .AddAssert("the consent question is asked", () => game.Game.Consent.IsShowing)
            .AddStep("touch the screen", game.Tap)
            .AddWaitStep("a while", 2f)
            .AddAssert("still in init", () => game.State == State.Init && game.Game.Level.CurrentData is null)
            .AddAssert("no banner yet", () => !game.BannerShown)
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddAssert("the banner follows the answer", () => game.BannerShown)
            .AddAssert("the first level's start screen", () =>
                game.State == State.MainMenu && game.Game.Level.CurrentData == game.Levels.GetLevel(0))
            .Run();
    }

    [Fact]
    public void Loading_a_level_places_the_camera_and_the_pointing_hands_and_shows_the_tutorial_pointer()
    {
        var level = TestLevels.Level(isTutor: true, playerHandDepth: -1.75f, enemyHandDepth: 2.25f);
        using var game = new FlowHarness(TestLevels.List(level));
        var tutor = game.Game.Canvas.Tutor.GameObject;
        var camera = game.Game.Camera;
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddAssert("rig at the level's position", () => camera.CameraParent.Position == level.CameraPosition)
            .AddAssert("camera at the level's rotation", () =>
                Quaternion.Dot(camera.Camera.Transform.Rotation, EulerMath.FromEuler(level.CameraRotation)) > 0.99999f)
            .AddAssert("hands at the level's depths", () =>
                game.Game.Hands.GameObject.Transform.GetChild(0).LocalPosition.Z == -1.75f &&
                game.Game.Hands.GameObject.Transform.GetChild(1).LocalPosition.Z == 2.25f)
            .AddAssert("tutorial pointer on the start screen", () => tutor.ActiveSelf)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddUntilStep("tutorial pointer faded out after the touch", () => !tutor.ActiveSelf, timeoutSeconds: 0.6f)
            .Run();
    }

    [Fact]
    public void The_camera_closes_in_on_the_whole_fight_during_the_fight_banner_and_the_next_level_puts_it_back()
    {
        // Full hands on both sides, so that a camera framing one side only leaves the other out of view.
        var level = Caldrake.Tests.Match.MatchLevels.Field(2, [0, 1, 1, 0], [0, 1, 2, 3, 4], [0, 1, 2, 3, 4], handCapacity: 5);
        using var game = new FlowHarness(TestLevels.List(level));
        var camera = game.Game.Camera;
        bool AtTheLevelsPlace() => Vector3.Distance(camera.CameraParent.Position, level.CameraPosition) < 1e-4f;
        // Every fighter in view, and the fight as a whole in the middle of it.
        bool FightInView()
        {
            var seen = game.Game.Fight.PlayerMonsters.Concat(game.Game.Fight.EnemyMonsters)
                .Select(m => camera.Camera.WorldToScreenPoint(m.Transform.Position)).ToArray();
            var (width, height) = (game.Scene.Screen.Width, game.Scene.Screen.Height);
            var middle = new Vector2((seen.Min(p => p.X) + seen.Max(p => p.X)) / 2f, (seen.Min(p => p.Y) + seen.Max(p => p.Y)) / 2f);
            return seen.All(p => p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height) &&
                MathF.Abs(middle.X - width / 2f) < 0.1f * width && MathF.Abs(middle.Y - height / 2f) < 0.1f * height;
        }
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddStep("solve the field", game.SolveField)
            .AddWaitStep("the camera's move, while the fight banner shows", 1f)
            .AddAssert("closer in before the fight", () => game.State == State.SolveGame && !AtTheLevelsPlace())
            .AddUntilStep("fight", () => game.State == State.FightGame)
            .AddAssert("every fighter in view", FightInView)
            .AddStep("lose the fight", () => game.EndFight(playerWon: false))
            .AddUntilStep("result", () => game.State == State.Result)
            .AddStep("continue", game.CloseResult)
            .AddUntilStep("start screen", () => game.State == State.MainMenu)
            .AddAssert("back at the level's place", AtTheLevelsPlace)
            .Run();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // the list has wrapped: the player knows the game by now
    [InlineData(3, false)]
    public void A_tutorial_level_points_the_way_only_on_the_first_lap(int storedIndex, bool pointer)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", storedIndex);
        using var game = new FlowHarness(TestLevels.List(TestLevels.Level(preshowDuration: 1f, isTutor: true, fullTutor: true)), preferences);
        var tutor = game.Game.Canvas.Tutor.GameObject;
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddAssert("the pointer on the start screen", () => tutor.ActiveSelf == pointer)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddWaitStep("the first turn", 1f)
            .AddAssert("the pointer on the strongest card", () => tutor.ActiveSelf == pointer)
            .Run();
    }

    [Fact]
    public void The_fight_banner_has_the_screen_alone_and_the_fighters_move_only_once_it_has_gone_even_in_slow_motion()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddAssert("no banner on the start screen", () => !game.FightBannerShown && !game.TurnBannerShown)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddAssert("the turn banner and no fight banner while the field is played", () => game.TurnBannerShown && !game.FightBannerShown)
            .AddStep("half-speed game time", () => game.Scene.Time.TimeScale = 0.5f)
            .AddStep("solve the field", game.SolveField)
            .AddAssert("fight banner up", () => game.FightBannerShown)
            .AddWaitStep("1.45 s of game time", 2.9f)
            .AddAssert("the fighters still wait under the banner", () => game.State == State.SolveGame && game.FightBannerShown)
            .AddWaitStep("0.05 s of game time", 0.1f)
            .AddAssert("the banner gone, the fight on", () => game.State == State.FightGame && !game.FightBannerShown)
            .Run();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_last_blow_the_winners_cheer_for_a_moment_before_the_result(bool playerWins)
    {
        using var game = new FlowHarness(TestLevels.Plain());
        Monster winner = null!;
        var highest = 0f;
        var rest = 0f;
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddStep("solve the field", game.SolveField)
            .AddUntilStep("fight", () => game.State == State.FightGame)
            .AddStep("the last blow", () =>
            {
                var fight = game.Game.Fight;
                winner = (playerWins ? fight.PlayerMonsters : fight.EnemyMonsters)[0];
                rest = winner.View!.Transform.LocalPosition.Y;
                var loser = (playerWins ? fight.EnemyMonsters : fight.PlayerMonsters)[0];
                loser.TakeDamage(loser.CurrentHeath!.Max);
            })
            .AddStep("watch the winner", () =>
            {
                for (var frame = 0; frame < 48; frame++)
                {
                    game.Host.Tick();
                    highest = MathF.Max(highest, winner.View!.Transform.LocalPosition.Y);
                }
            })
            .AddAssert("no result yet after 0.8 s", () => game.State == State.FightGame && !game.ResultShown)
            .AddAssert("the winner hopped", () => highest > rest + 0.2f)
            .AddUntilStep("then the result", () => game.State == State.Result && game.ResultShown, timeoutSeconds: 1f)
            .AddAssert("the outcome", () => game.Game.Canvas.ResultScreen.CurrentData.IsCompleted == playerWins)
            .AddAssert("back on its feet", () => MathF.Abs(winner.View!.Transform.LocalPosition.Y - rest) < 1e-4f)
            .Run();
    }
}
