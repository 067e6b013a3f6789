using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Engine.Tests.Scene;

public sealed class LoopOrderTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; init; } = new();

        protected internal override void Awake() => Log.Add("awake");

        protected internal override void OnEnable() => Log.Add("enable");

        protected internal override void OnDisable() => Log.Add("disable");

        protected internal override void Start() => Log.Add("start");

        protected internal override void Update() => Log.Add("update");

        protected internal override void LateUpdate() => Log.Add("late");

        protected internal override void OnDestroy() => Log.Add("destroy");
    }

    private sealed class RecordingDevice(List<string> log) : IInputDevice
    {
        public void Poll(InputState input) => log.Add("input");
    }

    private sealed class RecordingSystem(List<string> log) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.Custom;

        public void Advance(float deltaTime, float unscaledDeltaTime) => log.Add("system");
    }

    private static System.Collections.IEnumerator LogAfterOneFrame(List<string> log)
    {
        yield return null;
        log.Add("routine");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        scene.InputDevice = new RecordingDevice(log);
        scene.AddSystem(new RecordingSystem(log));
        var probe = new GameObject(scene, "probe").AddComponent(new Probe { Log = log });
        Observable.Timer(TimeSpan.Zero, scene.TimeProvider).Subscribe(_ => log.Add("timer"));
        Observable.EveryUpdate(scene.FrameProvider).Take(1).Subscribe(_ => log.Add("every-update"));
        scene.Routines.Start(LogAfterOneFrame(log));
        log.Clear();

        scene.Tick(1 / 60f);

        Assert.Equal(new[] { "input", "start", "timer", "every-update", "update", "routine", "system", "late" }, log);
        probe.GameObject.Destroy();
        Assert.Equal("destroy", log[^1]);
    }

    [Fact]
    public void Creation_time_code_waits_for_loading_to_end_and_for_activation()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        scene.BeginLoading();
        var loaded = new GameObject(scene).AddComponent(new Probe { Log = log });
        Assert.Empty(log);
        scene.EndLoading();
        Assert.Equal(new[] { "awake", "enable" }, log);

        var hiddenLog = new List<string>();
        var hidden = new GameObject(scene);
        hidden.SetActive(false);
        hidden.AddComponent(new Probe { Log = hiddenLog });
        scene.Tick(0.1f);
        Assert.Empty(hiddenLog);
        hidden.SetActive(true);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, hiddenLog);
        Assert.False(loaded.IsDestroyed);
    }

    [Fact]
    public void Switching_an_object_off_and_on_disables_and_enables_its_subtree_but_not_a_child_off_by_itself()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        var offLog = new List<string>();
        var parent = new GameObject(scene, "parent");
        parent.AddComponent(new Probe { Log = log });
        var child = new GameObject(scene, "child", parent.Transform);
        child.AddComponent(new Probe { Log = log });
        var off = new GameObject(scene, "off", parent.Transform);
        off.AddComponent(new Probe { Log = offLog });
        off.SetActive(false);
        log.Clear();
        offLog.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "disable", "disable" }, log);
        parent.SetActive(true);
        Assert.Equal(new[] { "disable", "disable", "enable", "enable" }, log);
        Assert.Empty(offLog);
    }

    [Fact]
    public void Destroy_is_immediate_for_the_whole_tree_and_disposes_linked_work()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var root = new GameObject(scene, "root");
        var parent = new GameObject(scene, "parent", root.Transform);
        var child = new GameObject(scene, "child", parent.Transform);
        var fired = 0;
        Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => fired++).AddTo(child);
        scene.Tick(0.1f);

        parent.Destroy();
        scene.Tick(0.1f);

        Assert.True(child.IsDestroyed);
        Assert.Equal(1, fired);
        Assert.Equal(1, scene.ObjectCount);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Timer_of_one_second_fires_on_frame_sixty_at_sixty_steps()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        long firedOn = -1;
        long unscaledFiredOn = -1;
        scene.Time.TimeScale = 0.5f;
        Observable.Timer(TimeSpan.FromSeconds(0.5), scene.TimeProvider).Subscribe(_ => firedOn = scene.Time.FrameCount);
        Observable.Timer(TimeSpan.FromSeconds(1), scene.UnscaledTimeProvider)
            .Subscribe(_ => unscaledFiredOn = scene.Time.FrameCount);

        for (var i = 0; i < 120; i++)
        {
            scene.Tick(1f / 60f);
        }

        Assert.Equal(60, firedOn);
        Assert.Equal(60, unscaledFiredOn);
    }
}
