using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class LoopTests
{
    private readonly Timeline _tl = new();

    [Theory]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 0.75f, 0f)]
    [InlineData(2, LoopType.Restart, Ease.Linear, 0.25f, 1f)]
    [InlineData(3, LoopType.Yoyo, Ease.Linear, 0.75f, 1f)]
    [InlineData(2, LoopType.Yoyo, Ease.InQuad, 0.5625f, 0f)] // backwards with the ease mirrored: InQuad(0.75)
    [InlineData(2, LoopType.Restart, Ease.InQuad, 0.0625f, 1f)]
    public void Cycles_end_on_the_last_cycles_end(int loops, LoopType type, Ease ease, float atOneAndAQuarter,
        float final)
    {
        var box = new Box<float>(0);
        var tween = _tl.Runner.To(box, 1, 1).SetEase(ease).SetLoops(loops, type).OnComplete(_tl.Mark("done"));

        _tl.Step(0.25f, 5);
        Assert.Equal(atOneAndAQuarter, box.TweenValue);
        _tl.Step(0.25f, loops * 4 - 6);
        Assert.True(tween.IsActive);
        _tl.Step(0.25f);
        Assert.Equal(final, box.TweenValue);
        Assert.Equal(new[] { $"done@{loops}" }, _tl.Log);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_complete_leaves_it_alone()
    {
        var box = new Box<float>(0);
        var tween = _tl.Runner.To(box, 1, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(_tl.Mark("done"));
        _tl.Step(0.25f, 401);
        Assert.Equal(0.25f, box.TweenValue);

        tween.Complete();
        Assert.True(tween.IsActive);
        _tl.Step(0.25f);
        Assert.Equal(0.5f, box.TweenValue);

        tween.Kill(complete: true);
        _tl.Step(0.25f);
        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, box.TweenValue);
        Assert.Empty(_tl.Log);
    }

    [Fact]
    public void The_runner_default_loop_type_applies_when_none_is_given()
    {
        _tl.Runner.DefaultLoopType = LoopType.Yoyo;
        var box = new Box<float>(0);
        _tl.Runner.To(box, 1, 0.5f).SetLoops(2);

        _tl.Step(0.25f, 4);

        Assert.Equal(0f, box.TweenValue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_other_than_cycles_or_minus_one_are_refused(int loops) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _tl.Runner.To(new Box<float>(0), 1, 1).SetLoops(loops));
}
