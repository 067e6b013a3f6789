using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class SequenceTimelineTests
{
    private readonly Timeline _tl = new();

    public SequenceTimelineTests() => _tl.Runner.DefaultEase = Ease.Linear;

    [Fact]
    public void Append_join_insert_and_intervals_place_items_where_expected()
    {
        var starts = new Dictionary<string, double>();
        Tween Probe(string name, float duration) =>
            _tl.Runner.To(new Box<float>(0), 1, duration).OnUpdate(() => starts.TryAdd(name, _tl.Now));

        var sequence = _tl.Runner.Sequence()
            .Append(Probe("a", 1))
            .Join(Probe("b", 0.5f))
            .Append(Probe("c", 1)) // the furthest end (a's), not b's
            .AppendInterval(0.5f)
            .Join(Probe("d", 0.25f)) // joins the interval's start
            .Insert(0.5f, Probe("e", 0.25f))
            .AppendCallback(_tl.Mark("end"))
            .OnComplete(_tl.Mark("complete"));

        Assert.Equal(2.5f, sequence.Duration);
        _tl.Step(0);
        _tl.Step(0.25f, 10);

        Assert.Equal(new Dictionary<string, double> { ["a"] = 0, ["b"] = 0, ["e"] = 0.5, ["c"] = 1, ["d"] = 2 }, starts);
        Assert.Equal(new[] { "end@2.5", "complete@2.5" }, _tl.Log);
    }

    [Fact]
    public void Tweens_in_a_sequence_read_their_start_when_the_playhead_reaches_them()
    {
        var box = new Box<float>(0);
        _tl.Runner.Sequence().Append(_tl.Runner.To(box, 1, 1)).Append(_tl.Runner.To(box, 3, 1));
        box.TweenValue = 10; // after building, before the first update

        _tl.Step(0.5f);
        Assert.Equal(5.5f, box.TweenValue);
        _tl.Step(0.5f);
        Assert.Equal(1f, box.TweenValue);
        _tl.Step(0.5f);
        Assert.Equal(2f, box.TweenValue);
        _tl.Step(0.5f);
        Assert.Equal(3f, box.TweenValue);
    }

    [Fact]
    public void Items_with_the_same_start_play_in_the_order_they_were_added()
    {
        var box = new Box<float>(0);
        var logged = false;
        _tl.Runner.Sequence()
            .InsertCallback(0.5f, _tl.Mark("first"))
            .Insert(0.5f, _tl.Runner.To(box, 5, 0.5f).OnUpdate(() =>
            {
                if (!logged)
                {
                    _tl.Mark("tween")();
                }

                logged = true;
            }))
            .Insert(0.5f, _tl.Runner.To(box, 7, 0.5f))
            .InsertCallback(0.5f, _tl.Mark("last"));

        _tl.Step(0.25f, 4);

        Assert.Equal(new[] { "first@0.5", "tween@0.5", "last@0.5" }, _tl.Log);
        Assert.Equal(7f, box.TweenValue);
    }

    [Fact]
    public void Callbacks_at_the_very_end_fire_on_the_final_update_and_zero_length_sequences_finish_at_once()
    {
        var box = new Box<float>(0);
        _tl.Runner.Sequence().Append(_tl.Runner.To(box, 1, 1)).AppendCallback(_tl.Mark("end"))
            .OnComplete(_tl.Mark("done"));
        _tl.Runner.Sequence().AppendCallback(_tl.Mark("zero-a")).AppendCallback(_tl.Mark("zero-b"))
            .OnComplete(_tl.Mark("zero-done"));
        _tl.Runner.Sequence().OnComplete(_tl.Mark("empty-done"));

        _tl.Step(0.25f);
        Assert.Equal(new[] { "zero-a@0.25", "zero-b@0.25", "zero-done@0.25", "empty-done@0.25" }, _tl.Log);
        _tl.Step(0.25f, 2);
        Assert.Equal(4, _tl.Log.Count);
        _tl.Step(0.25f);
        Assert.Equal(new[] { "end@1", "done@1" }, _tl.Log.Skip(4));
        Assert.Equal(0, _tl.Runner.ActiveCount);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place_and_completes_before_what_follows()
    {
        var box = new Box<float>(0);
        var inner = _tl.Runner.Sequence()
            .AppendCallback(_tl.Mark("inner-start"))
            .Append(_tl.Runner.To(box, 1, 0.5f))
            .AppendCallback(_tl.Mark("inner-end"))
            .OnComplete(_tl.Mark("inner-done"));
        _tl.Runner.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(_tl.Mark("outer-end"))
            .OnComplete(_tl.Mark("done"));

        _tl.Step(0.25f);
        Assert.Equal(0f, box.TweenValue);
        _tl.Step(0.25f);
        Assert.Equal(0.5f, box.TweenValue);
        _tl.Step(0.25f, 3);

        Assert.Equal(new[] { "inner-start@0.25", "inner-end@0.75", "inner-done@0.75", "outer-end@0.75", "done@0.75" },
            _tl.Log);
    }

    [Fact]
    public void A_sequence_ease_reshapes_the_time_of_everything_in_it()
    {
        var a = new Box<float>(0);
        var b = new Box<float>(0);
        _tl.Runner.Sequence()
            .Insert(0, _tl.Runner.To(a, 1, 1))
            .Insert(0, _tl.Runner.To(b, 4, 2))
            .SetEase(Ease.InQuad);

        _tl.Step(1);

        Assert.Equal((0.5f, 1f), (a.TweenValue, b.TweenValue)); // at half time the content is a quarter through
    }

    [Theory]
    [InlineData(false, new[] { "done@0.5" })]
    [InlineData(true, new[] { "inner-cb@0.5", "outer-cb@0.5", "done@0.5" })]
    public void Complete_on_nested_sequences_jumps_everything_to_its_end(bool withCallbacks, string[] expectedLog)
    {
        var box = new Box<float>(0);
        var other = new Box<float>(0);
        var inner = _tl.Runner.Sequence()
            .Append(_tl.Runner.To(box, 1, 1))
            .AppendCallback(_tl.Mark("inner-cb"))
            .Append(_tl.Runner.To(box, 2, 1));
        var updates = 0;
        var outer = _tl.Runner.Sequence()
            .Append(inner)
            .Join(_tl.Runner.To(other, 5, 4))
            .AppendCallback(_tl.Mark("outer-cb"))
            .OnUpdate(() => updates++)
            .OnComplete(_tl.Mark("done"));
        _tl.Step(0.5f);
        updates = 0;

        outer.Complete(withCallbacks);

        Assert.Equal((2f, 5f), (box.TweenValue, other.TweenValue));
        Assert.Equal(expectedLog, _tl.Log);
        Assert.Equal(1, updates);
        Assert.False(outer.IsActive);
        _tl.Step(0.5f, 10);
        Assert.Equal(expectedLog, _tl.Log);
        Assert.Equal(1, updates);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f, new[] { "cb@1", "cb@2", "done@2" })]
    [InlineData(LoopType.Yoyo, 0.5f, 0f, new[] { "cb@1", "done@2" })]
    public void Looping_sequences_restart_their_items_or_play_them_back(LoopType type, float atOneAndAHalf,
        float final, string[] expectedLog)
    {
        var box = new Box<float>(0);
        _tl.Runner.Sequence()
            .Append(_tl.Runner.To(box, 1, 1))
            .AppendCallback(_tl.Mark("cb"))
            .SetLoops(2, type)
            .OnComplete(_tl.Mark("done"));

        _tl.Step(0.5f, 3);
        Assert.Equal(atOneAndAHalf, box.TweenValue);
        _tl.Step(0.5f, 3);
        Assert.Equal(final, box.TweenValue);
        Assert.Equal(expectedLog, _tl.Log);
    }
}
