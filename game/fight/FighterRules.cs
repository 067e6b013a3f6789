namespace Caldrake.Fight;

/// <summary>
/// One fighter's rules for one fight, apart from its creature and animation: its side and health, the attack's
/// cooldown on the game clock, the hits it has landed and the swings it has started, the reward a hit on it pays and
/// its death, which happens once. <see cref="Monster"/> keeps one per fight and plays what these rules decide.
/// </summary>
public sealed class FighterRules
{
    private readonly long _cooldownTicks;
    private long _strikeDueAt;
    private bool _dead;

    /// <param name="health">Maximum and starting health.</param>
    /// <param name="team">The side it fights on.</param>
    /// <param name="cooldownTicks">Game-clock ticks from the start of a swing to its blow.</param>
    public FighterRules(int health, Monster.Team team, long cooldownTicks)
    {
        Health = new Monster.Health(health);
        Team = team;
        _cooldownTicks = cooldownTicks;
    }

    /// <summary>The side it fights on.</summary>
    public Monster.Team Team { get; }

    /// <summary>Its health in this fight.</summary>
    public Monster.Health Health { get; }

    /// <summary>Hits landed in this fight.</summary>
    public int Strikes { get; private set; }

    /// <summary>Attacks started in this fight, whether or not their blow found the target alive.</summary>
    public int Swings { get; private set; }

    /// <summary>An attack starts at <paramref name="now"/>; its blow falls due a cooldown later.</summary>
    public void Swing(long now)
    {
        Swings++;
        _strikeDueAt = now + _cooldownTicks;
    }

    /// <summary>True when the running attack's blow is due at <paramref name="now"/>.</summary>
    public bool StrikeDue(long now) => now >= _strikeDueAt;

    /// <summary>Whether a blow chosen now falls on <paramref name="target"/>: only on one still alive as the frame
    /// begins (a blow already chosen lands even if the target dies meanwhile).</summary>
    public static bool CanBeStruck(FighterRules? target) => target is { Health.IsDead.CurrentValue: false };

    /// <summary>A blow of this fighter lands.</summary>
    public void Struck() => Strikes++;

    /// <summary>A hit of <paramref name="damage"/>: the health observers hear of it at once. Returns whether the hit
    /// pays the player (every hit on the opponent's side does) and whether it is the one that kills.</summary>
    public (bool Pays, bool Kills) TakeHit(int damage)
    {
        Health.TakeDamage(damage);
        var kills = !_dead && Health.IsDead.CurrentValue;
        _dead |= kills;
        return (Team == Monster.Team.Enemy, kills);
    }

    /// <summary>True when a fighter of contact radius <paramref name="radius"/> at <paramref name="distance"/> from a
    /// target of radius <paramref name="targetRadius"/> can hit it: once the two contact circles touch, or, while its
    /// allies around the target push it back (<paramref name="heldBack"/>), from up to its own radius further. Otherwise
    /// a fighter behind its side's crowd could stand a step short of its reach until the fight was over without a
    /// blow.</summary>
    public static bool InReach(float distance, float radius, float targetRadius, bool heldBack = false) =>
        distance <= radius + targetRadius || (heldBack && distance <= radius + radius + targetRadius);
}
