using Caldrake.Fight;
using R3;

namespace Caldrake.Tests.Fight;

// One fighter's rules on their own: no scene, no creature, no tweens.
public sealed class FighterRulesTests
{
    private const long Cooldown = 1_000;

    [Fact]
    public void A_swing_blows_a_cooldown_after_it_starts_and_each_swing_and_blow_is_counted()
    {
        var fighter = new FighterRules(10, Monster.Team.Player, Cooldown);

        fighter.Swing(now: 5_000);
        Assert.False(fighter.StrikeDue(5_999));
        Assert.True(fighter.StrikeDue(6_000));
        fighter.Struck();
        fighter.Swing(now: 6_000);
        Assert.False(fighter.StrikeDue(6_999));

        Assert.Equal((2, 1), (fighter.Swings, fighter.Strikes));
    }

    [Theory]
    [InlineData(Monster.Team.Enemy, true)]
    [InlineData(Monster.Team.Player, false)]
    public void Every_hit_on_the_opponents_side_pays_and_only_the_fatal_one_kills(Monster.Team team, bool pays)
    {
        var fighter = new FighterRules(10, team, Cooldown);
        var heard = new List<int>();
        fighter.Health.Value.Subscribe(v => heard.Add(v));

        Assert.Equal((pays, false), fighter.TakeHit(4));
        Assert.Equal((pays, true), fighter.TakeHit(7));
        Assert.Equal((pays, false), fighter.TakeHit(3)); // a monster dies once
        Assert.Equal([10, 6, 0], heard);
        Assert.False(FighterRules.CanBeStruck(fighter));
    }

    [Fact]
    public void Only_a_fighter_still_alive_can_be_struck()
    {
        Assert.True(FighterRules.CanBeStruck(new FighterRules(1, Monster.Team.Enemy, Cooldown)));
        Assert.False(FighterRules.CanBeStruck(new FighterRules(0, Monster.Team.Enemy, Cooldown)));
        Assert.False(FighterRules.CanBeStruck(null)); // not fighting at all
    }

    [Theory]
    [InlineData(1.5f, 0.5f, 1f, true)] // touching
    [InlineData(1.51f, 0.5f, 1f, false)]
    [InlineData(0f, 0.5f, 0.5f, true)]
    public void A_target_is_in_reach_when_the_two_contact_circles_touch(float distance, float radius, float other, bool reach)
    {
        Assert.Equal(reach, FighterRules.InReach(distance, radius, other));
    }

    [Theory]
    [InlineData(1.9f, true, true)] // held back by its allies, within its own radius beyond the touch
    [InlineData(2.01f, true, false)]
    [InlineData(1.9f, false, false)] // walking on: it closes in instead
    public void A_fighter_its_allies_hold_back_reaches_past_them_by_its_own_radius(float distance, bool heldBack, bool reach)
    {
        Assert.Equal(reach, FighterRules.InReach(distance, radius: 0.5f, targetRadius: 1f, heldBack));
    }
}
