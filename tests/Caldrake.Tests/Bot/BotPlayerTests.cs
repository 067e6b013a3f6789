using Caldrake.Bot;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Ui;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Bot;

public sealed class BotPlayerTests
{
    [Fact]
    public void The_bot_plays_levels_through_the_input_and_progress_follows_the_results()
    {
        // A bot that never spends, so that the money follows the results alone.
        using var run = new BotRun(seed: 7, skill: BotSkill.Fair with { PeekBudgetShare = 0f });
        run.Play(4);

        Assert.Equal(4, run.Attempts.Count);
        Assert.True(run.Bot.CardTaps >= 4, $"{run.Bot.CardTaps} card taps");
        Assert.Equal(1, run.Preferences.GetInt("ADS_CONSENT"));
        var level = 0;
        var money = 0;
        foreach (var attempt in run.Attempts)
        {
            Assert.Equal(level, attempt.LevelIndex);
            Assert.True(attempt.Money >= money + (attempt.Won ? 100 : 0), $"money {attempt.Money} after {money}");
            Assert.InRange(attempt.Seconds, 5, 600);
            level += attempt.Won ? 1 : 0;
            money = attempt.Money;
        }

        Assert.Equal(level, run.Preferences.GetInt("LEVELINDEX"));
        Assert.Equal(money, run.Preferences.GetInt("MONEY"));
        Assert.Contains(run.Attempts, a => a.Won);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)] // nothing to pay with
    public void The_bot_buys_a_peek_on_a_large_field_when_it_can_spare_the_coins(int money, bool peeks)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 9);
        preferences.SetInt("MONEY", money);
        using var run = new BotRun(seed: 3, preferences);
        run.Play(1);

        var peek = run.Game.Canvas.Peek!;
        Assert.Equal(peeks, peek.Bought > 0);
        // Never more than its budget: a quarter of its coins each time.
        Assert.True(run.Attempts[0].Money >= money - money / 4 * peek.Bought, $"{peek.Bought} peeks, money {run.Attempts[0].Money}");
    }

    [Theory]
    [InlineData(PlayerModels.Sharp, 0, true)] // the Hire and a peek in reserve
    [InlineData(PlayerModels.Sharp, -1, false)] // a coin short of the reserve
    [InlineData(PlayerModels.Casual, 5000, false)] // a casual player never shops for aids
    public void The_sharp_player_hires_on_the_start_screen_only_while_it_keeps_a_peek_in_reserve(string model,
        int beyondReserve, bool hires)
    {
        const int level = 9;
        var money = ShopPrices.StartingMonster(level) + ShopPrices.Peek(level) + beyondReserve;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", level);
        preferences.SetInt("MONEY", money);
        using var run = new BotRun(seed: 3, preferences, skill: PlayerModels.Get(model));
        var hire = run.Game.Canvas.Hire!;
        for (var frame = 0; frame < 60 * 60 && run.Game.Flow.CurrentState is not MainStateMachine.State.SolveGame; frame++)
        {
            run.Bot.Update();
            run.Host.Tick();
        }

        Assert.Equal(MainStateMachine.State.SolveGame, run.Game.Flow.CurrentState);
        Assert.Equal(hires ? 1 : 0, hire.Bought);
        Assert.Equal(hires, hire.Hired is not null);
        Assert.Equal(money - (hires ? hire.CurrentPrice : 0), run.Game.Storage.Money.Value);
    }

    [Fact]
    public void The_sharp_player_buys_a_pair_late_in_the_match_through_its_button_and_takes_that_pair_next()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 12);
        preferences.SetInt("MONEY", 100_000);
        using var run = new BotRun(seed: 5, preferences, skill: PlayerModels.Get(PlayerModels.Sharp));
        var pair = run.Game.Canvas.RevealPair!;
        var field = run.Game.Scene.Objects.Select(o => o.GetComponent<CellContainer>()).First(c => c is not null)!;
        var match = run.Game.Game;
        var leftAtPurchase = new List<int>();
        (Cell First, Cell Second)? revealed = null;
        Cell? pickAfterReveal = null;
        for (var frame = 0; frame < 60 * 600 && run.Game.Flow.CurrentState is not MainStateMachine.State.FightGame; frame++)
        {
            var bought = pair.Bought;
            run.Bot.Update();
            run.Host.Tick();
            if (pair.Bought > bought)
            {
                leftAtPurchase.Add(field.Cells.Count);
                revealed = match.RevealedPair;
                pickAfterReveal = null;
            }

            if (revealed is not null && pickAfterReveal is null && match.FirstCell is { } first)
                pickAfterReveal = first;
        }

        var cards = run.Game.Level.CurrentData!.MaxFieldSize.X * run.Game.Level.CurrentData.MaxFieldSize.Y;
        Assert.NotEmpty(leftAtPurchase);
        Assert.All(leftAtPurchase, left => Assert.True(left * 2 <= cards, $"{left} of {cards} cards left"));
        Assert.True(pickAfterReveal == revealed!.Value.First || pickAfterReveal == revealed.Value.Second,
            "the pick after the reveal is one of its cards");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        using var first = new BotRun(seed: 21);
        using var second = new BotRun(seed: 21);
        first.Play(2);
        second.Play(2);

        Assert.Equal(first.Attempts, second.Attempts);
        Assert.Equal(first.Bot.CardTaps, second.Bot.CardTaps);
    }
}
