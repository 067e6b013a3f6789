using Ormund.Engine.Hosting;
using R3;

namespace Ormund.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    public static TheoryData<string, bool, bool, int, int> Endings => new()
    {
        // name, step goes on, picture goes on, frames run, pictures shown
        { "both go on", true, true, 3, 3 },
        { "the step ends it", false, true, 1, 0 },
        { "the picture ends it", true, false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_frame_is_clock_then_step_then_picture_and_either_can_end_the_loop(string name, bool stepGoesOn,
        bool pictureGoesOn, int framesRun, int pictures)
    {
        var log = new List<string>();
        var loop = new FrameLoop(new RecordedClock([0.5f, 0.25f, 0.125f]), new LoggingStep(log, stepGoesOn),
            new LoggingPresenter(log, pictureGoesOn));

        var finished = loop.RunFrames(3);

        Assert.Equal(stepGoesOn && pictureGoesOn, finished);
        Assert.Equal(framesRun, loop.FrameCount);
        Assert.Equal(pictures, log.Count(l => l.StartsWith("picture", StringComparison.Ordinal)));
        string[] expected = ["step 0.5", "picture 1", "step 0.25", "picture 2", "step 0.125", "picture 3"];
        Assert.True(expected.Take(log.Count).SequenceEqual(log), $"{name}: {string.Join(", ", log)}");
    }

    [Fact]
    public void The_clocks_give_a_fixed_step_a_capped_real_time_and_the_recorded_steps_in_order()
    {
        var real = 0.03f;
        var capped = new CappedClock(() => real, maxSeconds: 0.1f);
        Assert.Equal(0.03f, capped.NextFrameSeconds());
        real = 2f;
        Assert.Equal(0.1f, capped.NextFrameSeconds());
        Assert.Equal(1f / 30, new FixedClock(1f / 30).NextFrameSeconds());

        var recorded = new RecordedClock([0.1f, 0.2f]);
        Assert.Equal(0.1f, recorded.Peek);
        Assert.Equal([0.1f, 0.2f], [recorded.NextFrameSeconds(), recorded.NextFrameSeconds()]);
        Assert.Equal(0f, recorded.Peek);
        Assert.Throws<InvalidOperationException>(() => recorded.NextFrameSeconds());
    }

    [Fact]
    public void The_headless_host_ticks_through_its_step_at_its_fixed_rate_and_stops_when_the_step_ends_it()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var budget = 3;
        var host = new HeadlessHost(scene, stepsPerSecond: 30, new CountdownStep(new SceneStep(scene), () => budget-- > 0));

        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(4, host.FrameCount);
        Assert.Equal(3, scene.Time.FrameCount);
        Assert.Equal(0.1, scene.Time.UnscaledTimeAsDouble, 5);
    }

    [Fact]
    public void Subscriber_errors_reach_the_handler_of_the_scene_that_threw_them_on_whichever_thread_runs_it()
    {
        RunContext.Install();
        var caught = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
        void Run(string name)
        {
            var scene = new Engine.Scenes.Scene(seed: 1) { ErrorHandler = e => caught[name] = e.Message };
            Observable.EveryUpdate(scene.FrameProvider).Take(1)
                .Subscribe(_ => throw new InvalidOperationException($"from {name}"));
            new HeadlessHost(scene).RunFrames(2);
        }

        Parallel.Invoke(() => Run("first"), () => Run("second"));

        Assert.Equal("from first", caught["first"]);
        Assert.Equal("from second", caught["second"]);
    }

    [Fact]
    public void Streams_that_pass_no_provider_run_on_the_clock_of_the_scene_the_thread_runs()
    {
        RunContext.Install();
        var scene = new Engine.Scenes.Scene(seed: 1);
        var host = new HeadlessHost(scene);
        var fired = 0;
        host.Tick();
#pragma warning disable RS0030 // the default provider is what is tested
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired++);
#pragma warning restore RS0030
        host.RunSeconds(0.45f);
        Assert.Equal(0, fired);
        host.RunSeconds(0.1f);
        Assert.Equal(1, fired);
    }

    private sealed class LoggingStep(List<string> log, bool goOn) : IFrameStep
    {
        public bool Run(float deltaTime)
        {
            log.Add(FormattableString.Invariant($"step {deltaTime}"));
            return goOn;
        }
    }

    private sealed class LoggingPresenter(List<string> log, bool goOn) : IFramePresenter
    {
        public bool Present(long frame)
        {
            log.Add($"picture {frame}");
            return goOn;
        }
    }

    private sealed class CountdownStep(IFrameStep inner, Func<bool> goOn) : IFrameStep
    {
        public bool Run(float deltaTime) => goOn() && inner.Run(deltaTime);
    }
}
