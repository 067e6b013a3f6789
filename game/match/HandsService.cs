using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>Holds the two pointing hands, places them for each level, and moves the hand of the side that acts.</summary>
/// <param name="playerHand">The hand that acts for the player.</param>
/// <param name="enemyHand">The hand that acts for the opponent.</param>
/// <param name="players">Hands placed at the player's depth by <see cref="Setup"/>.</param>
/// <param name="enemies">Hands placed at the opponent's depth by <see cref="Setup"/>.</param>
public sealed class HandsService(Hand playerHand, Hand enemyHand, Hand[] players, Hand[] enemies) : Component
{
    private readonly Hand _playerHand = playerHand;
    private readonly Hand _enemyHand = enemyHand;
    private readonly Hand[] _players = players;
    private readonly Hand[] _enemies = enemies;

    /// <summary>Whether the hands are in play; when not, callers skip every hand motion and the time it takes.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>Puts the hands at the level's depths (local z), keeping their sideways and vertical placement.</summary>
    public void Setup(LevelData.HandsViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetDepth(_players, data.PlayerOffset);
        SetDepth(_enemies, data.EnemyOffset);
    }

    /// <summary>Points <paramref name="team"/>'s hand at <paramref name="point"/>; it arrives after
    /// <paramref name="duration"/> seconds (see <see cref="Hand.PointOn"/>).</summary>
    public Sequence PointOn(Vector3 point, float duration, Monster.Team team) => GetHand(team).PointOn(point, duration);

    /// <summary>Points <paramref name="team"/>'s hand at <paramref name="target"/> and lets it ride along (see
    /// <see cref="Hand.PointAndFollowOn"/>).</summary>
    public Sequence PointAndFollowOn(GameObject target, float pointDuration, float followDuration, Monster.Team team) =>
        GetHand(team).PointAndFollowOn(target, pointDuration, followDuration);

    private Hand GetHand(Monster.Team team) => team == Monster.Team.Player ? _playerHand : _enemyHand;

    private static void SetDepth(Hand[] hands, float depth)
    {
        foreach (var hand in hands)
        {
            hand.Transform.LocalPosition = hand.Transform.LocalPosition with { Z = depth };
        }
    }
}
