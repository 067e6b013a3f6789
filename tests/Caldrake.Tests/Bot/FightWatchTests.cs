using Caldrake.Bot;
using Caldrake.Flow;

namespace Caldrake.Tests.Bot;

public sealed class FightWatchTests
{
    [Fact]
    public void Each_fight_is_reported_once_with_the_hands_that_met_its_outcome_and_the_fighting_seen_after_the_banner()
    {
        using var run = new BotRun(seed: 5);
        var watch = new FightWatch(run.Game);
        var fights = new List<FightRecord>();
        var attempts = new List<LevelAttempt>();
        (int Player, int Enemy)? topTiers = null;
        double? bannerGoneAt = null;
        for (var frame = 0; frame < 60 * 600 && attempts.Count < 2; frame++)
        {
            run.Bot.Update();
            run.Host.Tick();
            if (run.Game.Flow.CurrentState == MainStateMachine.State.FightGame)
            {
                topTiers ??= (run.Game.Fight.PlayerMonsters.Max(m => m.ID), run.Game.Fight.EnemyMonsters.Max(m => m.ID));
                bannerGoneAt ??= run.Game.Canvas.StatesBanner.FightBannerShown ? null : run.Scene.Time.TimeAsDouble;
            }

            if (watch.Update() is { } fight)
            {
                fights.Add(fight);
                Assert.Equal(topTiers, (fight.PlayerTopTier, fight.EnemyTopTier));
                Assert.Equal(FightWatch.Strength(run.Game.Fight.PlayerMonsters), fight.PlayerStrength);
                Assert.Equal(run.Game.Fight.EnemyMonsters.Length, fight.EnemyFighters);
                Assert.InRange(fight.VisibleSeconds, 0.5, run.Scene.Time.TimeAsDouble - bannerGoneAt!.Value + 1e-9);
                Assert.True(fight.MedianVisibleBlows >= 1, $"median {fight.MedianVisibleBlows} hits seen");
                topTiers = null;
                bannerGoneAt = null;
            }

            if (run.Tracker.Update() is { } attempt)
                attempts.Add(attempt);
        }

        Assert.Equal(2, attempts.Count);
        Assert.Equal(attempts.Select(a => a.Won), fights.Select(f => f.PlayerWon));
    }

    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 3, false)]
    public void One_fighter_against_two_or_more_is_one_against_many(int player, int enemy, bool oneAgainstMany) =>
        Assert.Equal(oneAgainstMany, new FightRecord(3, 2, 10, 8, player, enemy, true, 8, 4, true).OneAgainstMany);
}
