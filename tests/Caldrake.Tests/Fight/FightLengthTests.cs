using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Ormund.Engine.Core;

namespace Caldrake.Tests.Fight;

/// <summary>
/// The loader's bounds promise that no accepted monster table can make a fight last for ever. These fights use the
/// extremes the bounds allow: the slowest walkers, the most health a monster may have against its damage, full hands
/// of the largest capacity, standing as far apart as the hand offset allows.
/// </summary>
public sealed class FightLengthTests
{
    private const float GameMinutesAllowed = 5f;

    public static TheoryData<int, int> Extremes => new()
    {
        // damage, and health at the most the bounds allow for it
        { AssetBounds.Damage.Min, AssetBounds.Damage.Min * AssetBounds.MaxHitsToKill },
        { AssetBounds.Health.Max / AssetBounds.MaxHitsToKill + 1, AssetBounds.Health.Max },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_slowest_fight_the_bounds_allow_ends_within_a_few_game_minutes(int damage, int health)
    {
        var slowest = new MonsterTraits(health, damage, AssetBounds.MoveSpeed.Min, new Color(0.5f, 0.5f, 0.5f),
            AssetBounds.HitReward.Max);
        var table = new MonstersConfig("extremes", [new("Probe", slowest, Vector2.Zero)]);
        var capacity = AssetBounds.HandCapacity.Max;
        var f = new FightFixture(table: table, handCapacity: capacity);
        var depth = AssetBounds.HandOffset.Max;
        for (var slot = 0; slot < capacity; slot++)
        {
            var x = slot - (capacity - 1) / 2f;
            f.Player(slot, new Vector3(x, 0, -depth), 0);
            f.Enemy(slot, new Vector3(x, 0, depth), 0);
        }

        f.Start();
        f.Driver.Until("the end of the fight", () => f.Results.Count > 0, GameMinutesAllowed * 60);

        Assert.InRange(f.Storage.Money.Value, 0, int.MaxValue);
    }
}
