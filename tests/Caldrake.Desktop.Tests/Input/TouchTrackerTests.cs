using System.Numerics;
using Caldrake.Desktop.Input;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Tests.Input;

public sealed class TouchTrackerTests
{
    [Fact]
    public void Touch_points_begin_move_stay_and_end_by_id_across_frames()
    {
        var tracker = new TouchTracker();
        var input = new InputState();
        var a = new Vector2(10, 10);
        var a2 = new Vector2(15, 12);
        var b = new Vector2(200, 300);

        var frames = new[]
        {
            Frame(tracker, input, (7, a)),
            Frame(tracker, input, (7, a)),
            Frame(tracker, input, (7, a2), (9, b)),
            Frame(tracker, input, (9, b)),
            Frame(tracker, input),
            Frame(tracker, input),
        };

        Assert.Equal(new PointerSample(7, PointerPhase.Began, a, Vector2.Zero), Assert.Single(frames[0]));
        Assert.Equal(new PointerSample(7, PointerPhase.Stationary, a, Vector2.Zero), Assert.Single(frames[1]));
        Assert.Equal(
            [new PointerSample(7, PointerPhase.Moved, a2, new Vector2(5, 2)), new PointerSample(9, PointerPhase.Began, b, Vector2.Zero)],
            frames[2]);
        Assert.Equal(
            [new PointerSample(9, PointerPhase.Stationary, b, Vector2.Zero), new PointerSample(7, PointerPhase.Ended, a2, Vector2.Zero)],
            frames[3]);
        Assert.Equal(new PointerSample(9, PointerPhase.Ended, b, Vector2.Zero), Assert.Single(frames[4]));
        Assert.Empty(frames[5]);
    }

    private static PointerSample[] Frame(TouchTracker tracker, InputState input, params (int Id, Vector2 Position)[] points)
    {
        input.BeginFrame();
        tracker.Begin();
        foreach (var (id, position) in points)
        {
            tracker.Report(id, position, input);
        }

        tracker.End(input);
        return Enumerable.Range(0, input.TouchCount).Select(input.GetTouch).ToArray();
    }
}
