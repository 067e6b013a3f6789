using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Tests.Level;
using Caldrake.Tests.Match;
using R3;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Fight;

/// <summary>
/// Fighters take each frame together, so a fight's outcome does not hang on which side's code runs first: strikes
/// due in one frame all land before the deaths are judged. A fight in which both sides fall in the same frame is
/// lost (the player side is judged first), and the level is played again.
/// </summary>
public sealed class MirroredFightTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_mirrored_fight_ends_with_both_sides_falling_in_one_frame_and_is_lost(int perSide)
    {
        var f = new FightFixture();
        for (var i = 0; i < perSide; i++)
        {
            var x = i - (perSide - 1) / 2f;
            f.Player(i, new Vector3(x, 0, -2));
            f.Enemy(i, new Vector3(x, 0, 2));
        }

        var deathFrames = new Dictionary<Monster, long>();
        f.Start();
        foreach (var m in f.Service.PlayerMonsters.Concat(f.Service.EnemyMonsters))
        {
            m.CurrentHeath!.IsDead.Where(dead => dead).Subscribe(_ => deathFrames[m] = f.Scene.Time.FrameCount);
        }

        f.RunFight();

        Assert.Equal([false], f.Results);
        Assert.All(f.Service.PlayerMonsters.Concat(f.Service.EnemyMonsters), m => Assert.True(FightFixture.IsDead(m)));
        for (var i = 0; i < perSide; i++)
        {
            // Each monster fell in the same frame as its mirror image, standing where its mirror image stands.
            Assert.Equal(deathFrames[f.Service.PlayerMonsters[i]], deathFrames[f.Service.EnemyMonsters[i]]);
            Assert.Equal(f.Service.PlayerMonsters[i].Transform.Position * new Vector3(1, 1, -1),
                f.Service.EnemyMonsters[i].Transform.Position);
        }
    }

    [Theory]
    // which side gets the single monster with one more point of health: that side wins, whichever side it is
    [InlineData(true)]
    [InlineData(false)]
    public void One_point_of_health_more_on_either_side_decides_an_otherwise_mirrored_fight(bool playerStronger)
    {
        var f = new FightFixture();
        var player = f.Player(0, new Vector3(0, 0, -2), playerStronger ? FightFixture.Brute : FightFixture.Grunt);
        var enemy = f.Enemy(0, new Vector3(0, 0, 2), playerStronger ? FightFixture.Grunt : FightFixture.Brute);

        f.Start();
        f.RunFight();

        Assert.Equal([playerStronger], f.Results);
        Assert.NotEqual(FightFixture.IsDead(player), FightFixture.IsDead(enemy));
    }

    [Fact]
    public void A_level_of_twenty_identical_cards_ends_in_a_mirrored_five_against_five_fight_that_is_lost()
    {
        // One creature only, so nothing merges: every turn finds a pair and each side ends with five equal monsters.
        var creature = RepositoryAssets.Load().MonsterTables.Values.First().GetData(0);
        var level = MatchLevels.Field(5, new int[20], table: new MonstersConfig("one creature", [creature]));
        using var game = new MatchScene(level).Start();
        var results = new List<bool>();
        game.Game.Fight.IsFightWin.Subscribe(results.Add);

        for (var turn = 0; turn < 5; turn++)
        {
            game.Until(() => game.State == GameState.PlayerChoose && game.Service.FirstCell is null);
            game.Click(NearestClosedCard(game));
            game.Until(() => game.Service.FirstCell is { IsOpen: true });
            game.Run(1f);
            game.Click(NearestClosedCard(game));
            game.Until(() => game.State != GameState.PlayerChoose);
        }

        game.Until(() => results.Count > 0, 120f);
        game.Run(3f);

        Assert.Equal([false], results);
        var fight = game.Game.Fight;
        Assert.Equal((5, 5), (fight.PlayerMonsters.Length, fight.EnemyMonsters.Length));
        Assert.All(fight.PlayerMonsters.Concat(fight.EnemyMonsters), m => Assert.True(FightFixture.IsDead(m)));
    }

    // The cards nearest the middle of the screen, clear of the labels along its edges.
    private static Cell NearestClosedCard(MatchScene game)
    {
        var centre = new Vector2(game.Scene.Screen.Width / 2f, game.Scene.Screen.Height / 2f);
        return game.Cells.Where(c => !c.IsDestroyed && !c.IsOpen)
            .MinBy(c => Vector2.Distance(game.ScreenPoint(c.Transform.Position), centre))!;
    }
}
