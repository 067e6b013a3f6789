using System.Collections;
using Ormund.Engine.Routines;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private static IEnumerator Steps(List<string> log, Engine.Scenes.Scene scene, Func<bool> until)
    {
        log.Add($"begin {scene.Time.FrameCount}");
        yield return null;
        log.Add($"frame {scene.Time.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        log.Add($"game {scene.Time.FrameCount}");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add($"real {scene.Time.FrameCount}");
        yield return new WaitUntil(until);
        log.Add($"until {scene.Time.FrameCount}");
        yield return Nested(log);
        log.Add("end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
    }

    [Fact]
    public void Waits_resume_on_the_expected_frames()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1), stepsPerSecond: 10);
        var scene = driver.Scene;
        var log = new List<string>();
        var open = false;
        scene.Time.TimeScale = 0.5f;
        var routine = scene.Routines.Start(Steps(log, scene, () => open));

        driver.RunFrames(30);
        open = true;
        driver.RunFrames(3);

        Assert.Equal(new[] { "begin 0", "frame 1", "game 11", "real 16", "until 31", "nested", "end" }, log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routine_stops_with_its_owner_or_by_handle()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var owner = new GameObject(scene);
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var owned = scene.Routines.Start(Forever(), owner);
        var free = scene.Routines.Start(Forever());
        scene.Tick(0.1f);
        owner.Destroy();
        free.Stop();
        scene.Tick(0.1f);

        Assert.Equal(4, ticks);
        Assert.True(owned.IsDone && free.IsDone);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_routine_that_stops_itself_or_destroys_its_owner_while_running_just_ends()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var owner = new GameObject(scene);
        Routine? self = null;
        var after = 0;
        IEnumerator StopsItself()
        {
            yield return null;
            self!.Stop();
            after++;
        }

        IEnumerator DestroysOwner()
        {
            yield return null;
            owner.Destroy();
            yield return null;
            after++;
        }

        self = scene.Routines.Start(StopsItself());
        var other = scene.Routines.Start(DestroysOwner(), owner);
        scene.Tick(0.1f);
        scene.Tick(0.1f);

        Assert.True(self.IsDone && other.IsDone);
        Assert.Equal(1, after);
        Assert.Equal(0, scene.Routines.Count);
    }

    private sealed class StartsARoutine : Component
    {
        public List<long> Resumed { get; } = new();

        protected internal override void Start() => StartRoutine(WaitOneFrame());

        private IEnumerator WaitOneFrame()
        {
            yield return null;
            Resumed.Add(Scene.Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_waits_for_the_next_frame()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var probe = new GameObject(scene).AddComponent<StartsARoutine>();
        scene.Tick(0.1f);
        Assert.Empty(probe.Resumed);
        scene.Tick(0.1f);
        Assert.Equal(new long[] { 2 }, probe.Resumed);
    }
}
