using System.Numerics;
using Caldrake.Fight;
using Caldrake.Ui;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Fight;

public sealed class FightSidesTests
{
    [Fact]
    public void Each_fighter_stands_on_its_own_sides_mark_from_the_start_of_the_fight_and_none_before()
    {
        var f = new FightFixture();
        var players = new[] { f.Player(0, new Vector3(-1, 0, -2)), f.Player(1, new Vector3(1, 0, -2)) };
        var enemy = f.Enemy(0, new Vector3(0, 0, 2), FightFixture.Brute);
        Assert.All(players.Append(enemy), m => Assert.False(Mark(m, "PlayerSideMark") || Mark(m, "EnemySideMark")));

        f.Start();

        Assert.All(players, m => Assert.True(Mark(m, "PlayerSideMark") && !Mark(m, "EnemySideMark") && m.ShowsSideMark));
        Assert.True(Mark(enemy, "EnemySideMark") && !Mark(enemy, "PlayerSideMark") && enemy.ShowsSideMark);
        // The mark turns with its fighter: its front tab points where the fighter faces.
        f.Host.RunSeconds(0.5f);
        foreach (var m in players.Append(enemy))
        {
            var tab = Child(m, m.CurrentTeam == Monster.Team.Player ? "PlayerSideMark" : "EnemySideMark").Transform.GetChild(
                m.CurrentTeam == Monster.Team.Player ? 1 : 10);
            var toTab = Vector3.Normalize(tab.Position - m.Transform.Position with { Y = tab.Position.Y });
            var toTarget = Vector3.Normalize((enemy == m ? players[0] : enemy).Transform.Position - m.Transform.Position);
            Assert.True(Vector3.Dot(toTab, toTarget with { Y = 0 }) > 0.7f, $"{m.CurrentTeam} faces away from its mark's front");
        }
    }

    [Fact]
    public void The_totals_show_each_sides_health_left_over_its_starting_health()
    {
        var f = new FightFixture();
        var grunt = f.Player(0, new Vector3(-1, 0, -6));
        var post = f.Player(1, new Vector3(1, 0, -6), FightFixture.Post);
        var brute = f.Enemy(0, new Vector3(0, 0, 6), FightFixture.Brute);
        var canvas = UiFactory.CreateCanvas(f.Scene);
        var totals = HudBuilder.FightTotals(canvas.Transform);
        totals.Construct(f.Service);
        f.Start();
        totals.Show();
        Assert.Equal((1f, 1f), (totals.PlayerShare, totals.EnemyShare));

        grunt.TakeDamage(10);
        post.TakeDamage(5);
        brute.TakeDamage(30);
        f.Host.Tick();

        // 5 of the players' 20 health left, 10 of the brute's 40.
        Assert.Equal(0.25f, totals.PlayerShare, 4);
        Assert.Equal(0.25f, totals.EnemyShare, 4);
        totals.Hide();
        Assert.False(totals.IsShown);
    }

    [Fact]
    public void The_fights_frames_allocate_nothing_once_warm_with_the_totals_and_the_side_marks_up()
    {
        var f = new FightFixture();
        f.Player(0, new Vector3(-1, 0, -6), FightFixture.Post);
        f.Enemy(0, new Vector3(0, 0, 6), FightFixture.Post);
        var canvas = UiFactory.CreateCanvas(f.Scene);
        var totals = HudBuilder.FightTotals(canvas.Transform);
        totals.Construct(f.Service);
        f.Start();
        totals.Show();
        f.Host.RunSeconds(1f);

        Assert.Equal(0, Caldrake.TestSupport.SteadyAllocation.BytesOf(() => f.Host.RunFrames(30)));
    }

    private static GameObject Child(Monster monster, string name)
    {
        for (var i = 0; i < monster.Transform.ChildCount; i++)
        {
            var child = monster.Transform.GetChild(i).GameObject;
            if (child.Name == name)
                return child;
        }

        throw new InvalidOperationException($"no {name}");
    }

    private static bool Mark(Monster monster, string name) => Child(monster, name).ActiveSelf;
}
