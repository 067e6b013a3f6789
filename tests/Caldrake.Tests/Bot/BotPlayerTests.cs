using Ormund.Engine;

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
