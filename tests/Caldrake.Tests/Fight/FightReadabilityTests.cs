using System.Numerics;
using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Fight;
using Caldrake.Tests.Level;
using Ormund.Engine.Rendering;

namespace Caldrake.Tests.Fight;

public sealed class FightReadabilityTests
{
    [Theory]
    [InlineData(0.60f, 0.4f, 0.4f, false)] // sunk in by exactly a quarter: still told apart
    [InlineData(0.59f, 0.4f, 0.4f, true)]
    [InlineData(0.80f, 0.4f, 0.4f, false)] // touching
    [InlineData(0.70f, 0.4f, 0.6f, true)]
    public void Two_creatures_overlap_when_they_sink_in_by_more_than_a_quarter_of_their_radii(
        float distance, float a, float b, bool expected) =>
        Assert.Equal(expected, FightReadability.Overlaps(distance, a, b));

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, true)]
    [InlineData(0f, 0f, 10f, 10f, 10f, 0f, 10f, 10f, false)] // sharing an edge only
    [InlineData(0f, 0f, 10f, 10f, 0f, 11f, 10f, 10f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, false)] // a hidden bar covers nothing
    public void Health_bars_intersect_only_when_they_share_an_area(float ax, float ay, float aw, float ah, float bx,
        float by, float bw, float bh, bool expected) =>
        Assert.Equal(expected, FightReadability.Intersect(new ScreenRect(ax, ay, aw, ah), new ScreenRect(bx, by, bw, bh)));

    [Fact]
    public void The_shipped_levels_fight_with_their_creatures_apart_and_their_health_bars_clear_of_each_other()
    {
        var templates = new GameTemplates();
        var levels = RepositoryAssets.Load().Levels;
        long frames = 0, overlap = 0, bars = 0;
        for (var level = 0; level < levels.Count; level++)
        {
            var fight = FightReadability.PlayOnce(levels, templates, level, seed: 4);
            Assert.True(fight.Frames > 60, $"level {level + 1} fought for {fight.Frames} frames");
            frames += fight.Frames;
            overlap += fight.OverlapFrames;
            bars += fight.BarFrames;
        }

        // Before the fight was tuned, three frames in four showed a heap of monsters under stacked bars.
        Assert.True(overlap <= frames / 100, $"{overlap} of {frames} fight frames with overlapping creatures");
        Assert.True(bars <= frames / 100, $"{bars} of {frames} fight frames with intersecting health bars");
    }

    [Fact]
    public void The_fight_framing_closes_in_on_the_fighters_and_keeps_the_camera_turned_as_it_was()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0f, 62f * MathF.PI / 180f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var far = new Vector3(0f, 0f, 1f) - forward * 20f;
        Vector3[] fighters = [new(-2f, 0f, -1f), new(2f, 0f, -1f), new(-2f, 0f, 3f), new(2f, 0f, 3f)];

        var framed = FightFraming.Frame(far, rotation, 60f, 0.5625f, fighters);

        var focus = new Vector3(0f, FightFraming.FocusHeight, 1f);
        var toFocus = focus - framed;
        Assert.True(Vector3.Distance(Vector3.Normalize(toFocus), forward) < 1e-4f, "looks straight at the fighters");
        Assert.InRange(toFocus.Length(), FightFraming.MinDistance, 19f);
        var tanH = MathF.Tan(MathF.PI / 6f) * 0.5625f;
        Assert.True((2f + FightFraming.Margin) / toFocus.Length() <= tanH + 1e-4f, "the whole width fits");

        var near = focus - forward * 3f;
        Assert.True(Vector3.Distance(near, FightFraming.Frame(near, rotation, 60f, 0.5625f, fighters)) < 1e-4f,
            "never backs away from a camera already closer");
        Assert.Equal(far, FightFraming.Frame(far, rotation, 60f, 0.5625f, []));
    }
}
