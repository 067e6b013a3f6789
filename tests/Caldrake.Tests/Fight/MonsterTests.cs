using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using R3;
using Team = Caldrake.Fight.Monster.Team;

namespace Caldrake.Tests.Fight;

public sealed class MonsterTests
{
    private const float ProbeRadius = 0.5f;

    private readonly Scene _scene = new(seed: 3);
    private readonly HeadlessDriver _driver;
    private readonly Template<Monster> _template;
    private readonly MonstersConfig _table;

    public MonsterTests()
    {
        _driver = new HeadlessDriver(_scene);
        var views = new Dictionary<string, Template<MonsterView>>
        {
            ["Probe"] = new("Probe", scene =>
            {
                var view = new GameObject(scene, "Probe").AddComponent<MonsterView>();
                view.Configure(ProbeRadius, 1.2f, "Probe", 1f, [], view.GameObject.AddComponent<Animator>());
                return view;
            }),
        };
        _template = MonsterTemplate.Create(new ArtKit(), views);
        _table = new MonstersConfig("probes",
        [
            new("Probe", new MonsterTraits(10, 4, 1f, new Color(0.2f, 0.6f, 0.3f), 3), Vector2.Zero),
            new("Probe", new MonsterTraits(30, 6, 1f, new Color(0.8f, 0.3f, 0.2f), 5), new Vector2(0.25f, 0f)),
        ]);
    }

    private Monster Create(int id = 0, Vector3 position = default)
    {
        var monster = _template.Instantiate(_scene);
        monster.Setup(id, _table.GetData(id));
        monster.Transform.Position = position;
        return monster;
    }

    private static void Idle(Monster monster, Team team) => monster.StartFight(_ => null, _ => Vector3.Zero, team);

    [Theory]
    [InlineData(2 * ProbeRadius, Monster.State.Attack)]
    [InlineData(2 * ProbeRadius + 0.001f, Monster.State.Move)]
    public void A_monster_attacks_once_the_gap_is_at_most_the_sum_of_both_radii(float distance, Monster.State expected)
    {
        var target = Create(position: new Vector3(0f, 0f, distance));
        var attacker = Create();
        Idle(target, Team.Enemy);

        attacker.StartFight(_ => target, _ => Vector3.Zero, Team.Player);
        _driver.RunFrames(2);

        Assert.Equal(expected, attacker.CurrentState);
    }

    [Theory]
    [InlineData(2.9f, -1f, Monster.State.Attack)] // pushed back by its allies a step short: it strikes past them
    [InlineData(3.1f, -1f, Monster.State.Move)] // further than its own radius beyond its reach
    [InlineData(2.9f, 0f, Monster.State.Move)] // standing still is not being held back
    public void A_walker_its_allies_push_back_strikes_past_them_from_up_to_its_own_radius_further(float radii,
        float along, Monster.State expected)
    {
        var target = Create(position: new Vector3(0f, 0f, radii * ProbeRadius));
        var attacker = Create();
        Idle(target, Team.Enemy);

        attacker.StartFight(_ => target, _ => new Vector3(0f, 0f, along), Team.Player);
        _driver.RunFrames(2);

        Assert.Equal(expected, attacker.CurrentState);
    }

    [Fact]
    public void An_overkill_leaves_no_health_and_reports_the_whole_hit()
    {
        var health = new Monster.Health(10);
        var reported = new List<int>();
        health.Damaged.Subscribe(reported.Add);

        health.TakeDamage(-5);
        Assert.Equal(10, health.Value.CurrentValue);
        health.TakeDamage(25);

        Assert.Equal(0, health.Value.CurrentValue);
        Assert.Equal(0f, health.Percent.CurrentValue);
        Assert.True(health.IsDead.CurrentValue);
        Assert.Equal([-5, 25], reported);
    }

    [Fact]
    public void On_the_killing_blow_the_death_observers_run_before_the_reward_and_the_death()
    {
        var monster = Create();
        Idle(monster, Team.Enemy);
        var log = new List<string>();
        monster.CurrentHeath!.IsDead.Where(dead => dead).Subscribe(_ => log.Add($"dead in {monster.CurrentState}"));
        monster.DamageReward.Subscribe(reward => log.Add($"reward {reward}"));

        monster.TakeDamage(4);
        monster.TakeDamage(100);

        Assert.Equal(["reward 3", "dead in Move", "reward 3"], log);
        Assert.Equal(Monster.State.Dead, monster.CurrentState);
    }

    [Theory]
    [InlineData(Team.Enemy, 3)]
    [InlineData(Team.Player, 0)]
    public void Each_hit_on_an_enemy_monster_pays_its_hit_reward_once(Team team, int rewardPerHit)
    {
        var monster = Create();
        Idle(monster, team);
        var paid = new List<int>();
        monster.DamageReward.Subscribe(paid.Add);

        monster.TakeDamage(1);
        monster.TakeDamage(1);
        monster.TakeDamage(50);

        Assert.Equal(rewardPerHit == 0 ? [] : [rewardPerHit, rewardPerHit, rewardPerHit], paid);
    }

    [Fact]
    public void A_monster_killed_during_its_cooldown_never_hits()
    {
        var target = Create(position: new Vector3(0f, 0f, 0.5f));
        var attacker = Create();
        Idle(target, Team.Enemy);
        attacker.StartFight(_ => target, _ => Vector3.Zero, Team.Player);
        _driver.RunFrames(2);
        Assert.Equal(Monster.State.Attack, attacker.CurrentState);

        attacker.TakeDamage(100);
        _driver.Run(2f);

        Assert.Equal(10, target.CurrentHeath!.Value.CurrentValue);
        Assert.Equal(Monster.State.Dead, attacker.CurrentState);
    }

    [Fact]
    public void An_attacker_hits_once_per_cooldown_and_goes_idle_when_no_opponent_is_left()
    {
        var target = Create(position: new Vector3(0f, 0f, 0.5f));
        var attacker = Create(id: 1);
        Idle(target, Team.Enemy);
        attacker.StartFight(_ => target.CurrentHeath!.IsDead.CurrentValue ? null : target, _ => Vector3.Zero, Team.Player);

        _driver.Run(1f);
        Assert.Equal(4, target.CurrentHeath!.Value.CurrentValue);
        _driver.Run(1f);

        Assert.Equal(Monster.State.Dead, target.CurrentState);
        Assert.Equal(Monster.State.Idle, attacker.CurrentState);
        Assert.Equal((2, 2), (attacker.Swings, attacker.Strikes));
    }

    [Fact]
    public void A_blow_falling_on_a_target_killed_meanwhile_by_someone_else_is_not_struck_or_paid()
    {
        var target = Create(position: new Vector3(0f, 0f, 1f));
        var attacker = Create(id: 1);
        Idle(target, Team.Enemy);
        var paid = 0;
        using var rewards = target.DamageReward.Subscribe(_ => paid++);
        attacker.StartFight(_ => target.CurrentHeath!.IsDead.CurrentValue ? null : target, _ => Vector3.Zero, Team.Player);
        _driver.RunFrames(2);
        Assert.Equal(Monster.State.Attack, attacker.CurrentState);

        target.TakeDamage(100);
        _driver.Run(2f);

        Assert.Equal((1, 0), (attacker.Swings, attacker.Strikes));
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_fighter_with_no_one_to_fight_stands_still_where_it_is()
    {
        var loner = Create(position: new Vector3(1f, 0f, 2f));

        loner.StartFight(_ => null, _ => Vector3.UnitX, Team.Player);
        _driver.Run(1f);

        Assert.Equal(new Vector3(1f, 0f, 2f), loner.Transform.Position);
        Assert.Equal(Monster.State.Idle, loner.CurrentState);
    }

    [Fact]
    public void A_striker_turns_to_a_target_that_moved_within_reach_before_the_blow_falls()
    {
        var target = Create(position: new Vector3(0f, 0f, 1f));
        var attacker = Create(id: 1);
        Idle(target, Team.Enemy);
        attacker.StartFight(_ => target, _ => Vector3.Zero, Team.Player);
        _driver.RunFrames(2);
        Assert.Equal(Monster.State.Attack, attacker.CurrentState);

        target.Transform.Position = new Vector3(1f, 0f, 0f);
        _driver.Until("the blow", () => target.CurrentHeath!.Value.CurrentValue < 10, 3f);

        Assert.True(Vector3.Dot(attacker.Transform.Forward, Vector3.UnitX) > 0.999f,
            $"it strikes facing {attacker.Transform.Forward}");
    }

    [Fact]
    public void A_winner_cheers_with_the_merge_bounce_and_hops_for_the_time_given_then_stands_where_it_stood()
    {
        var winner = Create();
        var node = winner.View!.Transform;
        var rest = node.LocalPosition.Y;
        var highest = rest;

        winner.Celebrate(1.2f);
        Assert.True(winner.View.Animator!.GetTrigger(Animator.StringToHash("Merge")));
        for (var frame = 0; frame < 72; frame++)
        {
            _driver.RunFrames(1);
            highest = MathF.Max(highest, node.LocalPosition.Y);
        }

        Assert.InRange(highest - rest, 0.2f, 0.5f);
        Assert.Equal(rest, node.LocalPosition.Y, 4);
        _driver.Run(0.3f);
        Assert.Equal(rest, node.LocalPosition.Y, 4);
    }

    [Fact]
    public void Setting_a_monster_up_again_leaves_one_view()
    {
        var monster = Create();
        var first = monster.View!;

        monster.Setup(1, _table.GetData(1));

        Assert.True(first.IsDestroyed);
        var viewNode = monster.View!.Transform.Parent!;
        Assert.Equal(1, viewNode.ChildCount);
        Assert.Equal(30, monster.Traits.Health);
        Assert.Equal(1, monster.ID);
    }

    [Fact]
    public void A_dead_monster_fades_in_the_second_half_of_its_delay_and_only_after_the_whole_delay_shrinks_away()
    {
        // The monster template waits 1 s after a death (the fade runs in its second half), then shrinks over 0.5 s.
        var monster = Create();
        Idle(monster, Team.Enemy);
        monster.TakeDamage(100);

        _driver.Run(0.95f);
        Assert.Equal(Vector3.One, monster.Transform.LocalScale);
        _driver.Run(0.3f);
        Assert.InRange(monster.Transform.LocalScale.X, 0.01f, 0.99f);
        _driver.Run(0.3f);
        Assert.Equal(Vector3.Zero, monster.Transform.LocalScale);
        Assert.False(monster.IsDestroyed);
    }

    [Fact]
    public void Before_the_fight_the_base_tile_sinks_a_whole_unit_while_it_shrinks_away()
    {
        var monster = Create();
        var tile = monster.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Tile");

        monster.PrepareToFight(0.5f);
        _driver.Run(0.25f);
        Assert.InRange(tile.Transform.LocalPosition.Y, -0.99f, -0.01f);
        _driver.Run(0.3f);

        Assert.Equal(-1f, tile.Transform.LocalPosition.Y);
        Assert.Equal(Vector3.Zero, tile.Transform.LocalScale);
    }

    [Fact]
    public void A_fighter_shows_what_it_does_walking_then_facing_and_striking_its_target_which_dies_where_it_stands()
    {
        var target = Create(position: new Vector3(3f, 0f, 0f));
        var attacker = Create(id: 1);
        Idle(target, Team.Enemy);
        attacker.StartFight(_ => target.CurrentHeath!.IsDead.CurrentValue ? null : target,
            m => Vector3.Normalize(target.Transform.Position - m.Transform.Position), Team.Player);
        var walking = Animator.StringToHash("Walking");
        var attack = Animator.StringToHash("Attack");
        var dead = Animator.StringToHash("Dead");

        _driver.RunFrames(2);
        Assert.True(attacker.View!.Animator!.GetBool(walking));
        Assert.False(target.View!.Animator!.GetBool(walking));
        Assert.False(attacker.View.Animator.GetTrigger(attack));
        _driver.Until("the attacker in reach", () => attacker.CurrentState == Monster.State.Attack, 5f);
        Assert.True(attacker.View.Animator.GetTrigger(attack));
        Assert.True(Vector3.Dot(attacker.Transform.Forward, Vector3.UnitX) > 0.999f, "it faces its target");
        _driver.Until("the target's death", () => target.CurrentState == Monster.State.Dead, 10f);

        Assert.True(target.View.Animator.GetTrigger(dead));
        Assert.False(attacker.View.Animator.GetTrigger(dead));
        _driver.Run(1f);
        Assert.Equal(Monster.State.Idle, attacker.CurrentState);
        Assert.False(attacker.View.Animator.GetBool(walking));
    }

    [Fact]
    public void A_merge_plays_the_merge_animation_and_punches_the_creature_back_to_its_size()
    {
        var monster = Create();
        var node = monster.View!.Transform.Parent!;

        monster.Merged();
        Assert.True(monster.View.Animator!.GetTrigger(Animator.StringToHash("Merge")));
        _driver.Run(0.1f);
        Assert.NotEqual(Vector3.One, node.LocalScale);
        _driver.Run(1f);

        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void The_base_tile_takes_the_creatures_colour_on_every_setup()
    {
        var monster = Create();
        var tile = monster.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Tile");
        var baseColor = Shader.PropertyToID("_BaseColor");
        Assert.Equal(_table.GetData(0).Traits.Color, tile.Material.GetColor(baseColor));

        monster.Setup(1, _table.GetData(1));

        Assert.Equal(_table.GetData(1).Traits.Color, tile.Material.GetColor(baseColor));
    }

    [Fact]
    public void A_destroyed_fighter_ends_its_per_frame_work()
    {
        var monster = Create();
        var before = _scene.FrameProvider.Count;
        Idle(monster, Team.Player);
        _driver.RunFrames(1);
        Assert.Equal(before + 1, _scene.FrameProvider.Count);

        monster.GameObject.Destroy();
        _driver.RunFrames(1);

        Assert.Equal(before, _scene.FrameProvider.Count);
    }
}
