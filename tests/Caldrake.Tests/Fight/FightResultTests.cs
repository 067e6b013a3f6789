using System.Numerics;
using Caldrake.Fight;
using R3;

namespace Caldrake.Tests.Fight;

public sealed class FightResultTests
{
    [Theory]
    // the player's and the enemy's monsters, who wins
    [InlineData(new[] { FightFixture.Brute, FightFixture.Grunt }, new[] { FightFixture.Grunt, FightFixture.Grunt }, true)]
    [InlineData(new[] { FightFixture.Grunt }, new[] { FightFixture.Brute, FightFixture.Grunt }, false)]
    [InlineData(new[] { FightFixture.Brute }, new[] { FightFixture.Grunt, FightFixture.Grunt }, true)]
    public void A_fight_sends_one_result_when_the_last_monster_of_a_side_dies(int[] players, int[] enemies, bool playerWins)
    {
        var f = new FightFixture();
        for (var i = 0; i < players.Length; i++)
        {
            f.Player(i, new Vector3(i - 1f, 0, -2), players[i]);
        }

        for (var i = 0; i < enemies.Length; i++)
        {
            f.Enemy(i, new Vector3(i - 1f, 0, 2), enemies[i]);
        }

        var sidesAtTheResult = "";
        f.Service.StartFight();
        f.Service.IsFightWin.Subscribe(won =>
        {
            f.Results.Add(won);
            sidesAtTheResult = $"{f.Service.PlayerMonsters.Count(m => !FightFixture.IsDead(m))} players, " +
                $"{f.Service.EnemyMonsters.Count(m => !FightFixture.IsDead(m))} enemies alive";
        });

        f.RunFight(after: 10f);

        Assert.Equal([playerWins], f.Results);
        var loser = playerWins ? f.Service.EnemyMonsters : f.Service.PlayerMonsters;
        var winner = playerWins ? f.Service.PlayerMonsters : f.Service.EnemyMonsters;
        Assert.All(loser, m => Assert.True(FightFixture.IsDead(m)));
        Assert.Contains(winner, m => !FightFixture.IsDead(m));
        Assert.Contains(playerWins ? "0 enemies" : "0 players", sidesAtTheResult);
        Assert.All(winner.Where(m => !FightFixture.IsDead(m)), m => Assert.Equal(Monster.State.Idle, m.CurrentState));
    }

    [Fact]
    public void Every_hit_on_an_enemy_pays_its_reward_and_the_killing_hit_is_paid_after_the_result()
    {
        var f = new FightFixture();
        f.Player(0, new Vector3(0, 0, -1), FightFixture.Brute);
        f.Enemy(0, new Vector3(0, 0, 1), FightFixture.Grunt);
        var log = new List<string>();
        f.Storage.Money.Skip(1).Subscribe(money => log.Add($"money {money}"));
        f.Service.StartFight();
        f.Service.IsFightWin.Subscribe(won =>
        {
            f.Results.Add(won);
            log.Add($"won {won}");
        });

        f.RunFight(after: 5f);

        // A grunt has 10 health and the brute hits for 5: two hits of 3 each, the second one fatal. The grunt's own
        // hits on the brute pay nothing.
        Assert.Equal(["money 3", "won True", "money 6"], log);
        Assert.Equal(6, f.Storage.PreferenceStore!.GetInt("MONEY"));
    }

    [Fact]
    public void A_death_outside_the_monsters_strikes_ends_the_fight_at_once()
    {
        var f = new FightFixture();
        f.Player(0, new Vector3(0, 0, -4));
        var enemy = f.Enemy(0, new Vector3(0, 0, 4));
        f.Start();

        enemy.TakeDamage(100);

        Assert.Equal([true], f.Results);
    }

    [Fact]
    public void Removing_the_fight_service_ends_the_fights_frame_work()
    {
        var f = new FightFixture();
        f.Player(0, new Vector3(0, 0, -4));
        f.Enemy(0, new Vector3(0, 0, 4));
        var before = f.Scene.FrameProvider.Count;
        f.Start();
        f.Host.RunFrames(1);
        Assert.True(f.Scene.FrameProvider.Count > before);

        f.Service.GameObject.Destroy();
        f.Host.RunFrames(1);

        Assert.Equal(before, f.Scene.FrameProvider.Count);
    }

    [Fact]
    public void After_stop_deaths_are_not_watched_and_no_result_is_sent()
    {
        var f = new FightFixture();
        f.Player(0, new Vector3(0, 0, -1), FightFixture.Brute);
        f.Enemy(0, new Vector3(0, 0, 1), FightFixture.Grunt);
        f.Start();
        f.Service.Stop();
        f.Service.Stop();

        f.Host.RunSeconds(10f);

        Assert.True(FightFixture.IsDead(f.Service.EnemyMonsters[0]), "the monsters fight on");
        Assert.Empty(f.Results);
        Assert.Equal(6, f.Storage.Money.Value);
    }

    [Fact]
    public void The_hands_empty_slots_and_destroyed_monsters_do_not_fight()
    {
        var f = new FightFixture();
        var gone = f.Player(0, new Vector3(-1, 0, -1));
        var kept = f.Player(2, new Vector3(1, 0, -1));
        var enemy = f.Enemy(3, new Vector3(0, 0, 1));
        gone.GameObject.Destroy();

        f.Start();

        Assert.Equal([kept], f.Service.PlayerMonsters);
        Assert.Equal([enemy], f.Service.EnemyMonsters);
    }

    public static TheoryData<string, string[], string[], bool, bool?> EmptySideCases => new()
    {
        { "no player monster: lost", [], ["grunt", "grunt"], false, false },
        { "no enemy monster: won", ["grunt", "grunt"], [], false, true },
        { "neither side: lost", [], [], false, false },
        { "the player's only monster was destroyed: lost", ["gone"], ["grunt"], false, false },
        { "the enemy's only monster has no health: won", ["grunt"], ["husk"], false, true },
        { "stopped before the next frame: nothing", [], ["grunt"], true, null },
    };

    [Theory]
    [MemberData(nameof(EmptySideCases))]
    public void A_side_that_starts_without_a_living_monster_ends_the_fight_on_the_next_frame(
        string because, string[] players, string[] enemies, bool stop, bool? result)
    {
        var f = new FightFixture();
        for (var i = 0; i < players.Length; i++)
        {
            DestroyIfGone(f.Player(i, new Vector3(i, 0, -2), Kind(players[i])), players[i]);
        }

        for (var i = 0; i < enemies.Length; i++)
        {
            DestroyIfGone(f.Enemy(i, new Vector3(i, 0, 2), Kind(enemies[i])), enemies[i]);
        }

        // Listening before the start as well: nothing may go out while the fight is being set up.
        var early = new List<bool>();
        f.Service.IsFightWin.Subscribe(early.Add);
        f.Start();
        Assert.Empty(early);
        if (stop)
        {
            f.Service.Stop();
        }

        f.Host.RunFrames(1);
        Assert.True((result is { } r ? [r] : Array.Empty<bool>()).SequenceEqual(f.Results), because);
        f.Host.RunSeconds(3f);
        Assert.True((result is { } again ? [again] : Array.Empty<bool>()).SequenceEqual(f.Results), because);
    }

    private static int Kind(string kind) => kind == "husk" ? FightFixture.Husk : FightFixture.Grunt;

    private static void DestroyIfGone(Monster monster, string kind)
    {
        if (kind == "gone")
        {
            monster.GameObject.Destroy();
        }
    }
}
