using Ormund.Engine;

namespace Caldrake;

/// <summary>Holds the two pointing hands and places them for each level.</summary>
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

    /// <summary>Whether the hands are in play; when not, callers skip every hand motion.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>Puts the hands at the level's depths, keeping their sideways and vertical placement.</summary>
    public void Setup(LevelData.HandsViewData data)
    {
        SetDepth(_players, data.PlayerOffset);
        SetDepth(_enemies, data.EnemyOffset);
    }

    private static void SetDepth(Hand[] hands, float depth)
    {
        foreach (var hand in hands)
        {
            hand.Transform.LocalPosition = hand.Transform.LocalPosition with { Z = depth };
        }
    }
}
