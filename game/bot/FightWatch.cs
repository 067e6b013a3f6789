using Caldrake.Fight;
using Caldrake.Scenes;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Bot;

/// <summary>
/// Watches the fights of a game frame by frame and reports each one when its last blow has landed: the hands that met,
/// who won, and the fighting seen after the fight banner had gone (its length and the hits each fighter landed in it).
/// </summary>
public sealed class FightWatch(GameScene game)
{
    private readonly List<int> _blows = [];
    private readonly Dictionary<Monster, int> _strikesWhenVisible = [];
    private bool _watching;
    private bool _reported;
    private double? _visibleFrom;

    /// <summary>A hand's whole strength: the sum over its fighters of √(health × damage), so that two fighters count
    /// for more than one of the same sum, as they do when both hit at once.</summary>
    public static double Strength(IEnumerable<Monster> fighters) =>
        fighters.Sum(m => Math.Sqrt((double)m.Traits.Health * m.Traits.Damage));

    /// <summary>Call once after every frame; returns the fight whose last blow landed on that frame.</summary>
    public FightRecord? Update()
    {
        if (game.Flow.CurrentState != State.FightGame)
        {
            // The flow may leave the fight on the frame of the last blow itself.
            var ended = _watching && !_reported;
            _watching = false;
            return ended ? Record(game.Fight, !AllDead(game.Fight.PlayerMonsters), game.Scene.Time.TimeAsDouble) : null;
        }

        if (!_watching)
        {
            _watching = true;
            _reported = false;
            _visibleFrom = null;
            _strikesWhenVisible.Clear();
        }

        var fight = game.Fight;
        var now = game.Scene.Time.TimeAsDouble;
        if (_visibleFrom is null && !game.Canvas.StatesBanner.FightBannerShown)
        {
            _visibleFrom = now;
            foreach (var fighter in fight.PlayerMonsters.Concat(fight.EnemyMonsters))
            {
                _strikesWhenVisible[fighter] = fighter.Strikes;
            }
        }

        // Seen once, at its last blow; the flow may stay in the fight a little longer while the winners celebrate.
        var playerDead = AllDead(fight.PlayerMonsters);
        if (_reported || !playerDead && !AllDead(fight.EnemyMonsters))
        {
            return null;
        }

        _reported = true;
        return Record(fight, !playerDead, now);
    }

    private FightRecord Record(GameFightService fight, bool playerWon, double now)
    {
        var fighters = fight.PlayerMonsters.Concat(fight.EnemyMonsters).ToArray();
        _blows.Clear();
        foreach (var fighter in fighters)
        {
            _blows.Add(fighter.Strikes - _strikesWhenVisible.GetValueOrDefault(fighter, fighter.Strikes));
        }

        _blows.Sort();
        return new FightRecord(
            TopTier(fight.PlayerMonsters), TopTier(fight.EnemyMonsters),
            Strength(fight.PlayerMonsters), Strength(fight.EnemyMonsters),
            fight.PlayerMonsters.Length, fight.EnemyMonsters.Length,
            playerWon, _visibleFrom is { } from ? now - from : 0, Median(_blows), fighters.All(f => f.Swings > 0));
    }

    private static bool AllDead(Monster[] side) =>
        side.All(m => m.CurrentHeath?.IsDead.CurrentValue ?? true);

    private static int TopTier(Monster[] side) => side.Length == 0 ? -1 : side.Max(m => m.ID);

    private static double Median(List<int> sorted) =>
        sorted.Count == 0 ? 0
        : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2]
        : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2.0;
}
