using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Widgets;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Fight;

public sealed class MonsterHealthBarTests
{
    private readonly Scene _scene = new();
    private readonly HeadlessDriver _driver;
    private readonly Monster _monster;
    private readonly MonsterHealthBar _bar;

    public MonsterHealthBarTests()
    {
        _driver = new HeadlessDriver(_scene);
        _monster = new GameTemplates().Monster.Instantiate(_scene);
        _monster.Setup(0, new MonstersConfig("forest",
            [new("Sprout", new MonsterTraits(10, 2, 1f, Color.White, 4), Vector2.Zero)]).GetData(0));
        _bar = _monster.GameObject.GetComponentInChildren<MonsterHealthBar>()!;
    }

    private Label Label(string name) => _bar.GameObject.GetComponentsInChildren<Label>(includeInactive: true)
        .Single(l => l.GameObject.Name == name);

    [Fact]
    public void The_name_floats_at_the_view_height_and_an_empty_name_leaves_it_there()
    {
        var name = Label("Name");
        Assert.Equal("Sprout", name.Text);
        Assert.True(name.GameObject.ActiveSelf);
        Assert.Equal(ContentNames.GetCreature("Sprout").Height, _bar.Transform.LocalPosition.Y);

        _bar.ShowName("", 5f);

        Assert.False(name.GameObject.ActiveSelf);
        Assert.False(_bar.GameObject.GetComponentInChildren<TierPips>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Equal(ContentNames.GetCreature("Sprout").Height, _bar.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(Monster.Team.Enemy, true)]
    [InlineData(Monster.Team.Player, false)]
    public void Only_an_opponents_bar_carries_the_mark_so_the_sides_differ_by_more_than_colour(Monster.Team team, bool marked)
    {
        var mark = _bar.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.GameObject.Name == "EnemyMark");
        Assert.False(mark.GameObject.ActiveInHierarchy);
        _monster.StartFight(_ => null, _ => Vector3.Zero, team);
        _driver.RunFrames(1);
        Assert.Equal(marked, mark.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_reward_cuts_the_first_off_and_restarts_from_the_label_origin()
    {
        var reward = Label("Reward");
        _monster.StartFight(_ => null, _ => Vector3.Zero, Monster.Team.Enemy);

        _monster.TakeDamage(1);
        Assert.Equal("+4<sprite=16>", reward.Text);
        _driver.Run(0.75f);
        Assert.Equal(30f, reward.Transform.LocalPosition.Y); // risen and holding until the second half
        _driver.Run(0.75f);
        Assert.True(reward.Transform.LocalPosition.Y > 30f);
        _monster.TakeDamage(1);

        Assert.True(reward.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, reward.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, reward.Transform.LocalScale);
        Assert.Equal(Color.White, reward.Color);
        _driver.Run(0.6f);
        Assert.True(reward.GameObject.ActiveSelf, "the first reward's end hid the second");
        _driver.Run(1.5f);
        Assert.False(reward.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Monster.Team.Player)]
    [InlineData(Monster.Team.Enemy)]
    public void The_fight_swaps_the_name_for_a_bar_in_the_side_colour_that_follows_the_health(Monster.Team team)
    {
        _monster.StartFight(_ => null, _ => Vector3.Zero, team);
        var fill = _bar.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Fill");

        _monster.TakeDamage(4);
        _driver.Run(1.1f);

        Assert.False(Label("Name").GameObject.ActiveSelf);
        Assert.Equal(_monster.View!.Height, _bar.Transform.LocalPosition.Y);
        Assert.Equal(0.6f, fill.FillAmount, 5);
        Assert.Equal(Vector3.One, fill.Transform.Parent!.LocalScale);
        Assert.Equal(team == Monster.Team.Player ? Palette.Player : Palette.Enemy, fill.Color);
        Assert.NotEqual(Palette.Player, Palette.Enemy);
    }

    [Fact]
    public void A_death_hides_the_health_bar()
    {
        _monster.StartFight(_ => null, _ => Vector3.Zero, Monster.Team.Enemy);
        var bar = _bar.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Fill").Transform.Parent!;
        _driver.Run(1.1f);
        Assert.Equal(Vector3.One, bar.LocalScale);

        _monster.TakeDamage(100);
        _driver.Run(1.1f);

        Assert.Equal(Vector3.Zero, bar.LocalScale);
    }

    [Fact]
    public void The_screen_measures_find_the_stars_under_the_name_before_the_fight_and_the_bar_over_the_creature_in_it()
    {
        var camera = new GameObject(_scene, "Camera").AddComponent(new Camera());
        camera.Transform.Position = new Vector3(0f, 3f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        _scene.MainCamera = camera;
        var bar = _bar.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Single(i => i.GameObject.Name == "Fill").Transform.Parent!;
        Assert.Equal(Vector3.Zero, bar.LocalScale); // no bar before the fight, only the name
        _driver.RunFrames(1);

        var (name, _) = _bar.NameScreenRect(camera);
        var stars = _bar.TierScreenRect(camera);
        Assert.True(stars.Width > 0f && stars.Height > 0f, $"stars measured as {stars}");
        Assert.Equal(name.X + name.Width / 2f, stars.X + stars.Width / 2f, 0);
        Assert.Equal(default, _bar.BarScreenRect(camera));

        _monster.StartFight(_ => null, _ => Vector3.Zero, Monster.Team.Player);
        _driver.Run(1.1f);
        var shown = _bar.BarScreenRect(camera);
        var middle = camera.WorldToScreenPoint(bar.Position);

        Assert.True(shown.Width > 2f * shown.Height && shown.Height > 0f, $"bar measured as {shown}");
        Assert.InRange(middle.X, shown.X, shown.XMax);
        Assert.InRange(middle.Y, shown.Y, shown.YMax);
        var frame = Project(camera, bar.GetChild(0));
        Assert.Equal("Back", bar.GetChild(0).GameObject.Name);
        Assert.True(shown.Width >= frame.Width - 0.5f && shown.Height >= frame.Height - 0.5f,
            $"bar {shown} smaller than its frame {frame}");
        Assert.Equal(default, _bar.TierScreenRect(camera));
        _bar.GameObject.SetActive(false);
        Assert.Equal(default, _bar.BarScreenRect(camera));
    }

    [Fact]
    public void A_hit_lights_the_creature_up_and_the_light_fades_within_a_second()
    {
        _monster.StartFight(_ => null, _ => Vector3.Zero, Monster.Team.Player);
        var renderers = _monster.View!.Renderers;
        Assert.NotEmpty(renderers);

        _monster.TakeDamage(1);
        _driver.RunFrames(1);
        Assert.All(renderers, r => Assert.True(r.Material.GetFloat(BlinkFactor) > 0.9f, $"{r.GameObject.Name} unlit"));
        _driver.Run(1.1f);

        Assert.All(renderers, r => Assert.Equal(0f, r.Material.GetFloat(BlinkFactor)));
    }

    [Fact]
    public void Beside_the_near_hand_names_lie_out_on_two_rows_and_over_the_far_hand_the_first_row_rides_above_the_head()
    {
        _bar.SetNameRow(0);
        var first = _bar.Transform.LocalPosition;
        _bar.SetNameRow(1);
        var second = _bar.Transform.LocalPosition;
        _bar.SetNameRow(0, above: true);
        var over = _bar.Transform.LocalPosition;

        Assert.True(first.Z < 0f, $"the first row at {first} lies toward the field");
        Assert.True(second.Z < first.Z - 0.5f, $"the second row at {second} is not out beyond the first at {first}");
        var head = _monster.View!.Height;
        Assert.True(over.Y > head || over.Y == MonsterHealthBar.HandNameAboveHeight,
            $"the name rides at {over.Y}, below the head at {head}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_long_name_shrinks_onto_one_line_beside_the_near_hand_and_breaks_onto_two_over_the_far_one(
        bool above, bool twoLines)
    {
        var name = Label("Name");
        var size = name.FontSize;
        _bar.SetNameRow(0, above);

        _bar.ShowName("Thunderous Mountainwyrm", _monster.View!.Height);

        Assert.Equal(twoLines, name.WordWrap);
        var room = name.RectTransform!.SizeDelta.X;
        var lines = name.Layout(room).Height / name.Layout(float.PositiveInfinity).Height;
        Assert.Equal(twoLines ? 2f : 1f, MathF.Round(lines));
        Assert.True(twoLines || (name.FontSize < size && name.PreferredWidth <= room + 0.5f),
            $"one line at {name.FontSize} of {size} is {name.PreferredWidth} wide for {room}");
    }

    // The screen rectangle of one node's own rectangle on the panel's canvas.
    private ScreenRect Project(Camera camera, Transform node)
    {
        var r = node.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) }
            .Select(c => camera.WorldToScreenPoint(_bar.Transform.TransformPoint(new Vector3(c, 0f)))).ToArray();
        var (minX, maxX) = (corners.Min(c => c.X), corners.Max(c => c.X));
        var (minY, maxY) = (corners.Min(c => c.Y), corners.Max(c => c.Y));
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }

    private static readonly int BlinkFactor = Shader.PropertyToID("_BlinkFactor");
}
