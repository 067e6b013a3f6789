using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0.0, Easing.Evaluate(ease, 0.0));
        Assert.Equal(1.0, Easing.Evaluate(ease, 1.0));
        Assert.Equal(0.0, Easing.Evaluate(ease, -0.5));
        Assert.Equal(1.0, Easing.Evaluate(ease, 1.5));
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease @in, Ease @out, Ease inOut)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20.0;
            Assert.Equal(1 - Easing.Evaluate(@in, 1 - t), Easing.Evaluate(@out, t), 1e-9);
            Assert.Equal(1 - Easing.Evaluate(inOut, 1 - t), Easing.Evaluate(inOut, t), 1e-9);
        }

        Assert.Equal(0.5, Easing.Evaluate(inOut, 0.5), 1e-12);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289321881)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.InExpo, 0.03125)]
    [InlineData(Ease.InCirc, 0.13397459622)]
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.InBack, -0.0876975)]
    [InlineData(Ease.OutBounce, 0.765625)]
    public void Midpoints_match_the_standard_curves(Ease ease, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5), 6);

    [Theory]
    [InlineData(Ease.InOutSine, 0.14644660941)]
    [InlineData(Ease.InOutQuad, 0.125)]
    [InlineData(Ease.InOutCubic, 0.0625)]
    [InlineData(Ease.InOutQuart, 0.03125)]
    [InlineData(Ease.InOutQuint, 0.015625)]
    [InlineData(Ease.InOutExpo, 0.015625)]
    [InlineData(Ease.InOutCirc, 0.06698729811)]
    [InlineData(Ease.InOutElastic, 0.01196944442)]
    [InlineData(Ease.InOutBack, -0.09968184375)]
    [InlineData(Ease.InOutBounce, 0.1171875)]
    public void In_out_quarter_points_match_the_standard_curves(Ease ease, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.25), 6);
}
