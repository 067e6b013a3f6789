using System.Numerics;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class ShapeTweenTests
{
    private const float Frame = 1 / 64f;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    public void A_jump_arcs_once_per_jump_and_lands_exactly(Ease ease)
    {
        var tl = new Timeline();
        var box = new Box<Vector3>(new Vector3(0.1f, 0.3f, -0.7f));
        var end = new Vector3(4.3f, 2.1f, 0.9f);
        tl.Runner.Jump(box, end, height: 1, jumps: 2, duration: 1).SetEase(ease);
        var samples = Sample(tl, box, 1);

        Assert.Equal(end, box.TweenValue);
        if (ease == Ease.Linear)
        {
            Assert.Equal(new Vector3(1.15f, 0.75f + 1, -0.3f), samples[15], Near); // top of the first arc
            Assert.Equal(new Vector3(2.2f, 1.2f, 0.1f), samples[31], Near); // touching down between the arcs
        }
    }

    [Fact]
    public void A_punch_swings_out_and_back_past_the_start_in_shrinking_swings_and_ends_exactly_there()
    {
        var tl = new Timeline();
        var start = new Vector3(1.1f, 0.9f, 1.3f);
        var box = new Box<Vector3>(start);
        var punch = new Vector3(0.25f, 0.5f, 0);
        tl.Runner.Punch(box, punch, duration: 1, vibrato: 3, elasticity: 0.5f).SetEase(Ease.Linear);
        var offsets = Sample(tl, box, 1).Select(v => (v - start).Y / punch.Y).ToArray();

        Assert.Equal(start, box.TweenValue);
        Assert.Equal(1f, offsets[15], 5); // the first swing reaches the full punch at a quarter
        Assert.Equal(-0.5f * 2 / 3, offsets[31], 5); // back past the start by elasticity of a smaller swing
        Assert.Equal(1f / 3, offsets[47], 5);
        Assert.All(offsets, o => Assert.InRange(o, -0.5f, 1f + 1e-6f));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_fades_and_ends_exactly_at_rest()
    {
        var start = new Vector3(2, 3, 4);
        var strength = new Vector3(0.08f, 0, 0.08f);
        var offsets = Shake(seed: 7, start, strength).Select(v => v - start).ToArray();

        Assert.All(offsets, o =>
        {
            Assert.InRange(MathF.Abs(o.X), 0, strength.X + 1e-6f);
            Assert.Equal(0f, o.Y);
            Assert.InRange(MathF.Abs(o.Z), 0, strength.Z + 1e-6f);
        });
        Assert.Equal(Vector3.Zero, offsets[^1]);
        var early = offsets.Take(offsets.Length / 4).Max(o => o.Length());
        var late = offsets.Skip(offsets.Length * 3 / 4).Max(o => o.Length());
        Assert.True(early > 0.05f, $"the shake barely moved: {early}");
        Assert.True(late < early * 0.6f, $"no fade: early {early}, late {late}");
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var start = Vector3.One;
        var strength = new Vector3(0.3f, 0.2f, 0.1f);

        Assert.Equal(Shake(3, start, strength), Shake(3, start, strength));
        Assert.NotEqual(Shake(3, start, strength), Shake(4, start, strength));
    }

    private static readonly IEqualityComparer<Vector3> Near = new NearVectors();

    private static List<Vector3> Shake(int seed, Vector3 start, Vector3 strength)
    {
        var tl = new Timeline(seed);
        var box = new Box<Vector3>(start);
        tl.Runner.Shake(box, duration: 0.5f, strength, vibrato: 10, randomness: 90).SetEase(Ease.Linear);
        return Sample(tl, box, 0.5f);
    }

    private static List<Vector3> Sample(Timeline tl, Box<Vector3> box, float seconds)
    {
        var samples = new List<Vector3>();
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            tl.Step(Frame);
            samples.Add(box.TweenValue);
        }

        return samples;
    }
}
