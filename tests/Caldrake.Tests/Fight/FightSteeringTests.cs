using System.Numerics;
using Caldrake.Fight;

namespace Caldrake.Tests.Fight;

public sealed class FightSteeringTests
{
    private static readonly Vector3 Origin = Vector3.Zero;

    public static TheoryData<string, Vector3[], int[], int> NearestCases => new()
    {
        { "a tie keeps the lower slot", [new(2, 0, 0), new(-2, 0, 0)], [], 0 },
        { "a tie keeps the lower slot, mirrored", [new(-2, 0, 0), new(2, 0, 0)], [], 0 },
        { "a later, strictly nearer one wins", [new(3, 0, 0), new(0, 0, 2.9f)], [], 1 },
        { "the dead are skipped", [new(1, 0, 0), new(-2, 0, 0)], [0], 1 },
        { "height counts: the distance is in 3D", [new(0, 0, 2.2f), new(0, 2, 1)], [], 0 },
        { "nobody alive", [new(1, 0, 0), new(-2, 0, 0)], [0, 1], -1 },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void The_target_is_the_nearest_living_opponent(string because, Vector3[] enemies, int[] dead, int expected)
    {
        var f = new FightFixture();
        var player = f.Player(0, Origin);
        for (var i = 0; i < enemies.Length; i++)
        {
            f.Enemy(i, enemies[i]);
        }

        f.Start();
        foreach (var slot in dead)
        {
            f.Service.EnemyMonsters[slot].TakeDamage(100);
        }

        var target = GameFightService.FindNearestMonsterTo(player, f.Service.EnemyMonsters);
        Assert.True(expected < 0 ? target is null : target == f.Service.EnemyMonsters[expected], because);
    }

    public static TheoryData<string, Vector3[], Vector3[], Vector3> AvoidanceCases => new()
    {
        { "an ally exactly at the radius pushes", [new(FightFixture.Radius, 0, 0)], [], new(-1, 0, 0) },
        { "an ally just beyond it does not", [new(FightFixture.Radius + 0.0005f, 0, 0)], [], Vector3.Zero },
        { "opponents push too", [], [new(0, 0, 0.3f)], new(0, 0, -1) },
        { "the distance is in 3D, the push in the ground plane", [new(0.3f, 0.45f, 0), new(0, 0.3f, 0.4f)], [], new(0, 0, -1) },
        { "nearer neighbours push less: only the summed direction counts", [new(0.1f, 0, 0), new(0, 0, 0.4f)], [],
            Vector3.Normalize(new Vector3(-0.1f, 0, -0.4f)) },
        { "pushes that cancel give no direction", [new(0.3f, 0, 0), new(-0.3f, 0, 0)], [], Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(AvoidanceCases))]
    public void Neighbours_within_the_own_radius_push_away(string because, Vector3[] allies, Vector3[] enemies, Vector3 expected)
    {
        var f = new FightFixture();
        var origin = f.Player(0, Origin);
        for (var i = 0; i < allies.Length; i++)
        {
            f.Player(i + 1, allies[i]);
        }

        for (var i = 0; i < enemies.Length; i++)
        {
            f.Enemy(i, enemies[i]);
        }

        f.Enemy(4, new Vector3(0, 0, 9));
        f.Start();

        AssertNear(expected, f.Service.AvoidMonstersDirection(origin), because);
    }

    [Fact]
    public void The_dead_and_the_origin_itself_do_not_push()
    {
        var f = new FightFixture();
        var origin = f.Player(0, Origin);
        var dead = f.Player(1, new Vector3(0.2f, 0, 0));
        f.Enemy(0, new Vector3(0, 0, 9));
        f.Start();
        dead.TakeDamage(100);

        Assert.Equal(Vector3.Zero, f.Service.AvoidMonstersDirection(origin));
    }

    public static TheoryData<string, float, Vector3, Vector3[], Vector3> DirectionCases => new()
    {
        { "straight at the target in the ground plane", 0.75f, new(3, 5, 4), [], new(0.6f, 0, 0.8f) },
        { "with no avoidance weight, neighbours change nothing", 0f, new(3, 0, 4), [new(0.2f, 0, 0.1f)], new(0.6f, 0, 0.8f) },
        { "a neighbour bends the path", 0.75f, new(3, 0, 4), [new(0.2f, 0, 0.1f)],
            Vector3.Normalize(new Vector3(0.6f, 0, 0.8f) + 0.75f * Vector3.Normalize(new Vector3(-0.2f, 0, -0.1f))) },
        { "an opponent straight above gives no pull and no push", 0.75f, new(0, 3, 0), [], Vector3.Zero },
        { "with the opponent straight above, only the avoidance steers", 0.75f, new(0, 3, 0), [new(0.3f, 0, 0)], new(-1, 0, 0) },
        { "a pull cancelled by the push stands still", 1f, new(3, 0, 0), [new(0.3f, 0, 0)], Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(DirectionCases))]
    public void The_walking_direction_is_the_pull_toward_the_target_plus_the_weighted_push(
        string because, float avoidFactor, Vector3 target, Vector3[] allies, Vector3 expected)
    {
        var f = new FightFixture(avoidFactor);
        var origin = f.Player(0, Origin);
        for (var i = 0; i < allies.Length; i++)
        {
            f.Player(i + 1, allies[i]);
        }

        f.Enemy(0, target);
        f.Start();

        AssertNear(expected, f.Service.FindDirectionFor(origin, f.Service.EnemyMonsters), because);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.75f, false)]
    public void Without_avoidance_a_crowded_fighter_walks_the_straight_line_to_its_target(float avoidFactor, bool straight)
    {
        var f = new FightFixture(avoidFactor);
        var walker = f.Player(0, Origin);
        f.Player(1, new Vector3(0.3f, 0, 0.1f), FightFixture.Post);
        var target = f.Enemy(0, new Vector3(-3, 0, 4), FightFixture.Post);
        f.Start();

        f.Host.RunSeconds(1f);

        var at = walker.Transform.Position;
        var line = Vector3.Normalize(target.Transform.Position - Origin);
        var offLine = Vector3.Cross(line, at).Length();
        Assert.True(at.Length() > 0.9f, $"walked {at.Length()}");
        Assert.Equal(0f, at.Y, 5);
        Assert.True(straight ? offLine < 1e-4f : offLine > 0.05f, $"{offLine} off the line");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string because) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{because}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fight_started_again_does_not_make_a_fighter_walk_faster(bool onItsOwn)
    {
        var f = new FightFixture();
        var walker = f.Player(0, Origin);
        var post = f.Enemy(0, new Vector3(20f, 0f, 0f), FightFixture.Post);
        Action start = onItsOwn
            ? () => walker.StartFight(_ => post, _ => Vector3.UnitX, Monster.Team.Player)
            : f.Service.StartFight;
        start();
        f.Driver.RunFrames(1);
        start();
        var from = walker.Transform.Position;

        f.Driver.Run(1f);

        var walked = Vector3.Distance(from, walker.Transform.Position);
        Assert.True(walked is > 0.9f and < 1.1f, $"walked {walked} in a second at a speed of 1");
    }

    [Fact]
    public void A_fight_whose_service_is_torn_down_stands_still_and_ends_with_no_result()
    {
        var f = new FightFixture();
        var walker = f.Player(0, Origin);
        f.Enemy(0, new Vector3(20f, 0f, 0f), FightFixture.Post);
        f.Start();
        f.Driver.Run(0.5f);

        f.Service.GameObject.Destroy();
        f.Driver.RunFrames(1);
        var from = walker.Transform.Position;
        f.Service.EnemyMonsters[0].TakeDamage(100);
        f.Driver.Run(1f);

        Assert.Equal(from, walker.Transform.Position);
        Assert.Empty(f.Results);
    }
}
