using Ormund.Engine.Audio;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Ormund.Engine.Tests.Scene;

public sealed class FrameOrderTests
{
    [Fact]
    public void The_standard_systems_advance_in_stage_order_whichever_was_touched_first()
    {
        var firstUse = new Engine.Scenes.Scene(seed: 1);
        Engine.ImmediateGui.Gui.Of(firstUse);
        RenderWorld.Of(firstUse);
        AudioMixer.Attach(firstUse, new NullAudioDevice());
        UiSystem.Of(firstUse);
        var lastUse = new Engine.Scenes.Scene(seed: 1);
        UiSystem.Of(lastUse);
        RenderWorld.Of(lastUse);
        Engine.ImmediateGui.Gui.Of(lastUse);
        AudioMixer.Attach(lastUse, new NullAudioDevice());
        var untouched = new Engine.Scenes.Scene(seed: 1);

        Type[] documented = [typeof(TweenRunner), typeof(UiSystem), typeof(AudioMixer), typeof(RenderWorld), typeof(Engine.ImmediateGui.Gui)];
        Assert.Equal(documented, firstUse.Systems.Select(s => s.GetType()));
        Assert.Equal(documented, lastUse.Systems.Select(s => s.GetType()));
        // Made with the scene, before any code asks for them: only the mixer waits for its device.
        Assert.Equal(documented.Where(t => t != typeof(AudioMixer)), untouched.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void Systems_of_one_stage_keep_the_order_they_were_added_in()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        scene.AddSystem(new NamedSystem(log, "custom", FrameStage.Custom));
        scene.AddSystem(new NamedSystem(log, "ui-a", FrameStage.Ui));
        scene.AddSystem(new NamedSystem(log, "ui-b", FrameStage.Ui));
        scene.AddSystem(new NamedSystem(log, "tweens-2", FrameStage.Tweens));

        scene.Tick(1 / 60f);

        Assert.Equal(["tweens-2", "ui-a", "ui-b", "custom"], log);
    }

    [Fact]
    public void Per_frame_work_runs_in_subscription_order_after_items_in_the_middle_ended()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        var subscriptions = new Dictionary<string, IDisposable>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            subscriptions[name] = Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => log.Add(name));
        }

        subscriptions["b"].Dispose();
        subscriptions["d"].Dispose();
        scene.Tick(1 / 60f);
        Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => log.Add("f"));
        Observable.EveryUpdate(scene.FrameProvider).Take(1).Subscribe(_ => log.Add("g"));
        log.Clear();
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);

        // The freed places are not reused out of turn: later subscribers run after the older ones, and "g" ran once.
        Assert.Equal(["a", "c", "e", "f", "g", "a", "c", "e", "f"], log);
    }

    [Fact]
    public void Work_subscribed_during_a_frame_starts_on_the_next_and_an_ending_item_leaves_the_rest_in_order()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var log = new List<string>();
        IDisposable? late = null;
        var first = Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ =>
        {
            log.Add("first");
            late ??= Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => log.Add("late"));
        });
        var second = Observable.EveryUpdate(scene.FrameProvider).Subscribe(_ => log.Add("second"));

        scene.Tick(1 / 60f);
        Assert.Equal(["first", "second"], log);
        first.Dispose();
        scene.Tick(1 / 60f);
        Assert.Equal(["first", "second", "second", "late"], log);
        second.Dispose();
        late!.Dispose();
        scene.Tick(1 / 60f);
        Assert.Equal(0, scene.FrameProvider.Count);
    }

    [Fact]
    public void Running_per_frame_work_while_items_come_and_go_allocates_nothing_once_warm()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var provider = scene.FrameProvider;
        var items = new CountingItem[40];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new CountingItem();
            provider.Register(items[i]);
        }

        provider.Run(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 40; frame++)
        {
            items[frame].Ended = true; // one item in the middle ends each frame, and one comes back at the end
            provider.Run(frame);
            items[frame].Ended = false;
            provider.Register(items[frame]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(items.Length, provider.Count);
    }

    private sealed class NamedSystem(List<string> log, string name, FrameStage stage) : IFrameSystem
    {
        public FrameStage Stage => stage;

        public void Advance(float deltaTime, float unscaledDeltaTime) => log.Add(name);
    }

    private sealed class CountingItem : IFrameRunnerWorkItem
    {
        public bool Ended { get; set; }

        public bool MoveNext(long frameCount) => !Ended;
    }
}
