using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class TweenControlTests
{
    private readonly Timeline _tl = new();

    public TweenControlTests() => _tl.Runner.DefaultEase = Ease.Linear;

    [Theory]
    [InlineData(false, 0.5f, new string[0])]
    [InlineData(true, 1f, new[] { "update@0.5", "done@0.5" })]
    public void Kill_stops_where_it_stands_and_kill_with_complete_finishes_first(bool complete, float value,
        string[] expectedLog)
    {
        var box = new Box<float>(0);
        var tween = _tl.Runner.To(box, 1, 1);
        _tl.Step(0.5f);
        tween.OnUpdate(_tl.Mark("update")).OnComplete(_tl.Mark("done"));

        tween.Kill(complete);
        _tl.Step(0.25f, 4);

        Assert.False(tween.IsActive);
        Assert.Equal(value, box.TweenValue);
        Assert.Equal(expectedLog, _tl.Log);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    public void Complete_jumps_to_the_end_of_the_last_cycle_and_calls_back_once(int loops, LoopType type, float final)
    {
        var box = new Box<float>(0);
        var tween = _tl.Runner.To(box, 1, 1).SetLoops(loops, type).SetDelay(1)
            .OnUpdate(_tl.Mark("update")).OnComplete(_tl.Mark("done"));
        _tl.Step(0.5f);

        tween.Complete();
        _tl.Step(0.5f, 2 * loops + 2);

        Assert.Equal(final, box.TweenValue);
        Assert.Equal(new[] { "update@0.5", "done@0.5" }, _tl.Log);
    }

    [Fact]
    public void Rewind_restores_the_start_values_and_waits_for_play()
    {
        var a = new Box<float>(0);
        var b = new Box<float>(10);
        var sequence = _tl.Runner.Sequence()
            .Append(_tl.Runner.To(a, 1, 1))
            .Append(_tl.Runner.To(a, 2, 1))
            .Join(_tl.Runner.To(b, 20, 1))
            .OnComplete(_tl.Mark("done"));
        _tl.Step(0.5f, 3);
        Assert.Equal((1.5f, 15f), (a.TweenValue, b.TweenValue));

        sequence.Rewind();
        Assert.Equal((0f, 10f), (a.TweenValue, b.TweenValue));
        _tl.Step(0.5f, 2);
        Assert.Equal((0f, 10f), (a.TweenValue, b.TweenValue));
        Assert.False(sequence.IsPlaying);

        sequence.Play();
        _tl.Step(0.5f);
        Assert.Equal(0.5f, a.TweenValue);
        _tl.Step(0.5f, 3);
        Assert.Equal((2f, 20f), (a.TweenValue, b.TweenValue));
        Assert.Equal(new[] { "done@4.5" }, _tl.Log);
    }

    [Fact]
    public void A_handle_to_a_finished_tween_does_not_touch_the_tween_that_reuses_it()
    {
        var first = _tl.Runner.To(new Box<float>(0), 1, 0.25f);
        _tl.Step(0.25f); // completes, and the runner takes it back into its pool
        var box = new Box<float>(0);
        var second = _tl.Runner.To(box, 1, 1).OnComplete(_tl.Mark("second"));

        first.SetEase(Ease.InQuad).SetLoops(3).OnComplete(_tl.Mark("first"));
        first.Kill();
        first.Complete();
        first.Rewind();
        _tl.Step(0.5f);

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(0.5f, box.TweenValue);
        _tl.Step(0.5f);
        Assert.Equal(new[] { "second@1.25" }, _tl.Log);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_the_start_value_is_read_after_it()
    {
        var box = new Box<float>(0);
        _tl.Runner.To(box, 4, 1).SetDelay(0.5f);
        _tl.Step(0.25f);
        box.TweenValue = 2;
        _tl.Step(0.25f);
        Assert.Equal(2f, box.TweenValue);

        _tl.Step(0.5f);

        Assert.Equal(3f, box.TweenValue);
    }

    [Fact]
    public void The_runner_default_ease_applies_to_new_tweens_but_not_to_sequences()
    {
        _tl.Runner.DefaultEase = Ease.OutQuad;
        var eased = new Box<float>(0);
        var inSequence = new Box<float>(0);
        _tl.Runner.To(eased, 1, 1);
        _tl.Runner.Sequence().Append(_tl.Runner.To(inSequence, 1, 1).SetEase(Ease.Linear));

        _tl.Step(0.5f);

        Assert.Equal((0.75f, 0.5f), (eased.TweenValue, inSequence.TweenValue));
    }

    [Fact]
    public void A_tween_started_from_a_callback_first_moves_on_the_next_update()
    {
        var box = new Box<float>(0);
        _tl.Runner.DelayedCall(0.25f, () => _tl.Runner.To(box, 1, 1));

        _tl.Step(0.25f);
        Assert.Equal(0f, box.TweenValue);
        _tl.Step(0.25f);
        Assert.Equal(0.25f, box.TweenValue);
    }

    [Fact]
    public void A_throwing_callback_kills_only_its_tween_and_surfaces_after_the_others_advance()
    {
        var box = new Box<float>(0);
        var faulty = _tl.Runner.DelayedCall(0.25f, () => throw new InvalidOperationException("boom"));
        _tl.Runner.To(box, 1, 1);

        var error = Assert.Throws<InvalidOperationException>(() => _tl.Step(0.25f));

        Assert.Equal("boom", error.Message);
        Assert.False(faulty.IsActive);
        Assert.Equal(0.25f, box.TweenValue);

        var reported = new List<Exception>();
        _tl.Runner.UnhandledException = reported.Add;
        _tl.Runner.DelayedCall(0, () => throw new InvalidOperationException("again"));
        _tl.Step(0.25f);
        Assert.Equal("again", Assert.Single(reported).Message);
        Assert.Equal(0.5f, box.TweenValue);
    }

    [Fact]
    public void Sequences_refuse_what_would_break_their_timeline()
    {
        var runner = _tl.Runner;
        var started = runner.To(new Box<float>(0), 1, 1);
        var playing = runner.Sequence().AppendInterval(1);
        _tl.Step(0.25f);
        var nested = runner.To(new Box<float>(0), 1, 1);
        runner.Sequence().Append(nested);

        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(started));
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(nested));
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(default));
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(runner.To(new Box<float>(0), 1, 1).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => playing.AppendInterval(1));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Sequence().Insert(-1, runner.To(new Box<float>(0), 1, 1)));
    }
}
