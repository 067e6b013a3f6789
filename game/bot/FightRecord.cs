namespace Caldrake.Bot;

/// <summary>
/// One fight as a watcher saw it: the two hands (their top tiers, their whole strength), who won, and how much of the
/// fighting could be seen once the fight banner had gone.
/// </summary>
/// <param name="PlayerTopTier">Highest identifier in the player's hand.</param>
/// <param name="EnemyTopTier">Highest identifier in the opponent's hand.</param>
/// <param name="PlayerStrength">The player's hand's whole strength (see <see cref="FightWatch.Strength"/>).</param>
/// <param name="EnemyStrength">The opponent's hand's whole strength.</param>
/// <param name="PlayerFighters">Fighters on the player's side.</param>
/// <param name="EnemyFighters">Fighters on the opponent's side.</param>
/// <param name="PlayerWon">The opponent's side died first.</param>
/// <param name="VisibleSeconds">Game seconds from the fight banner's leaving (or the start, if it had gone) to the
/// last blow.</param>
/// <param name="MedianVisibleBlows">The median, over every fighter, of the hits it landed while visible.</param>
/// <param name="EveryFighterStruck">Every fighter swung at least once (its attack played, even if its target fell to
/// another blow first).</param>
public readonly record struct FightRecord(
    int PlayerTopTier,
    int EnemyTopTier,
    double PlayerStrength,
    double EnemyStrength,
    int PlayerFighters,
    int EnemyFighters,
    bool PlayerWon,
    double VisibleSeconds,
    double MedianVisibleBlows,
    bool EveryFighterStruck)
{
    /// <summary>One fighter against two or more: the lone one may fall before the others all reach it.</summary>
    public bool OneAgainstMany => Math.Min(PlayerFighters, EnemyFighters) == 1 && Math.Max(PlayerFighters, EnemyFighters) > 1;

    /// <summary>The player's top tier less the opponent's.</summary>
    public int TopTierDifference => PlayerTopTier - EnemyTopTier;
}
