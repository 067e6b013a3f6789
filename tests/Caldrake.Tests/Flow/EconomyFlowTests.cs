using Caldrake.Fight;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class EconomyFlowTests
{
    [Theory]
    // wins in a row before, won, streak line, coins paid on Continue, wins in a row after
    [InlineData(null, true, "", 100, 1)] // a saved game from before streaks
    [InlineData(1, true, "2 wins in a row: +10<sprite=16/>", 110, 2)]
    [InlineData(4, true, "5 wins in a row: +40<sprite=16/>", 140, 5)]
    [InlineData(9, true, "10 wins in a row: +50<sprite=16/>", 150, 10)]
    [InlineData(4, false, "", 0, 0)]
    public void A_win_streak_adds_its_bonus_on_the_result_and_a_loss_starts_it_again(
        int? streakBefore, bool win, string line, int paid, int streakAfter)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 2);
        if (streakBefore is { } before)
            preferences.SetInt("WINSTREAK", before);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        var money = game.Game.Canvas.Money!;
        var beforeContinue = 0;

        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: win)
            .AddAssert("the streak line", () => game.Game.Canvas.ResultScreen.StreakText == line)
            .AddAssert("the result's entrance first", () => money.Target == game.Money)
            .AddWaitStep("then the reward counts into the money pill", 0.8f)
            .AddAssert("the pill counts to what Continue will pay, the store has it not yet", () =>
                money.Target == game.Money + paid)
            .AddWaitStep("the count", MoneyLabelUI.MaxCountSeconds)
            .AddAssert("and reads it", () => money.Shown == money.Target)
            .AddStep("continue", () =>
            {
                beforeContinue = game.Money;
                game.CloseResult();
            })
            .AddAssert("paid with the reward in one go", () => game.Money == beforeContinue + paid)
            .AddAssert("the streak kept", () => preferences.GetInt("WINSTREAK") == streakAfter)
            .AddAssert("nothing counted twice", () => money.Target == game.Money)
            .Run();
    }

    [Fact]
    public void A_monster_hired_on_the_start_screen_joins_the_hand_before_the_level_starts_and_fights()
    {
        using var game = OnTheStartScreen(coins: 300);
        var hire = game.Game.Canvas.Hire!;
        game.Steps
            .AddAssert("offered, at its price", () => hire.Button!.GameObject.ActiveSelf && hire.CanBuy && hire.CurrentPrice == 275)
            .AddStep("press it", () => Tap(game, hire.Button!))
            .AddAssert("still the start screen", () => game.State == State.MainMenu)
            .AddAssert("paid", () => game.Money == 25)
            .AddAssert("the level's second creature in the next free slot", () =>
                PlayerIds(game) == "0,1,-")
            .AddAssert("once a level", () => !hire.IsUsable && !hire.TryBuy() && game.Money == 25)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddAssert("no hire once play started", () => !hire.Button!.GameObject.ActiveSelf)
            .AddStep("solve the field", game.SolveField)
            .AddUntilStep("fight", () => game.State == State.FightGame)
            .AddAssert("the hired monster fights", () => game.Game.Fight.PlayerMonsters.Any(m => m == hire.Hired))
            .Run();
    }

    [Fact]
    public void Short_of_coins_the_hire_button_says_what_is_missing_and_the_level_does_not_start()
    {
        using var game = OnTheStartScreen(coins: 200);
        var hire = game.Game.Canvas.Hire!;
        game.Steps
            .AddStep("press it", () => Tap(game, hire.Button!))
            .AddAssert("the note", () => hire.IsNoteShown && hire.Note == "Hire costs 275<sprite=16/>: 75<sprite=16/> more needed")
            .AddAssert("nothing bought, nothing started", () =>
                game.Money == 200 && PlayerIds(game) == "0,-,-" && game.State == State.MainMenu)
            .Run();
    }

    private static void Tap(FlowHarness game, Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        game.Input.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        game.Host.RunSeconds(0.2f);
    }

    private static string PlayerIds(FlowHarness game) =>
        string.Join(",", PlayerHand(game).Monsters.Select(m =>
            m is null ? "-" : m.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static MonstersHand PlayerHand(FlowHarness game) =>
        game.Scene.Objects.SelectMany(o => o.Components).OfType<MonstersHand>().First(h => h.GameObject.Name == "PlayerHand");

    // A plain level's start screen, the consent answered, with the given coins saved.
    private static FlowHarness OnTheStartScreen(int coins)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", coins);
        var game = new FlowHarness(TestLevels.Plain(), preferences);
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddUntilStep("start screen", () => game.State == State.MainMenu)
            .AddWaitStep("a frame", 0.05f);
        return game;
    }
}
