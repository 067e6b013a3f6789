using Ormund.Engine.Audio;
using Ormund.Engine.Collisions;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Routines;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Ormund.Engine.Scenes;

/// <summary>
/// The one scene of a game: its objects, clock, input model, physics, routines, random generator and the R3 providers,
/// advanced by <see cref="Tick"/> in a fixed order (the same in every host):
/// 1 clock; 2 input device; 3 start calls of new components; 4 due timers (game, then unscaled), R3 per-frame work
/// (in subscription order), component updates; 5 routines; 6 frame systems by <see cref="FrameStage"/> (tweens, UI,
/// audio, particles, GUI); 7 late updates. The host draws after it. Hosts run it through a <see cref="SceneStep"/>
/// in a <see cref="FrameLoop"/>. The standard frame systems are made with the scene, so the frame never depends on
/// which code touched one first; the audio mixer comes with the host's device (<see cref="AudioMixer.Attach"/>).
/// </summary>
public sealed class Scene
{
    private readonly HashSet<GameObject> _objects = new();
    private readonly List<Component> _awakeQueue = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<IFrameSystem> _systems = new();
    private int _loadingDepth;
    private bool _needsCompaction;

    /// <summary>Creates an empty scene; <paramref name="seed"/> seeds the shared random generator.</summary>
    public Scene(int? seed = null)
        : this(new GameRandom(seed))
    {
    }

    /// <summary>Creates an empty scene whose shared random generator is <paramref name="random"/> (a test's chosen
    /// numbers, say).</summary>
    public Scene(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Random = random;
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Random);
        AddSystem(Tweens);
        AddSystem(new UiSystem(this));
        AddSystem(new RenderWorld(this));
        AddSystem(new Gui(this));
    }

    /// <summary>Tweens, sequences and delayed calls.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where errors of this scene's subscribers go (its host's fault guard); none writes them to standard
    /// error. See <see cref="RunContext"/>.</summary>
    public Action<Exception>? ErrorHandler { get; set; }

    /// <summary>Writes the input model each frame; none leaves it idle.</summary>
    public IInputDevice? InputDevice { get; set; }

    /// <summary>The screen the scene is shown on.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The host's window: focus, visibility, full screen, and the game's requests of it.</summary>
    public HostWindow Window { get; } = new();

    /// <summary>Ray casts against colliders.</summary>
    public Physics Physics { get; } = new();

    /// <summary>Iterator routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The shared random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>R3 per-frame provider; pass it to <c>Observable.EveryUpdate</c> and frame operators.</summary>
    public EngineFrameProvider FrameProvider { get; } = new();

    /// <summary>R3 time provider on game (scaled) time.</summary>
    public EngineTimeProvider TimeProvider { get; } = new();

    /// <summary>R3 time provider on real (unscaled) time.</summary>
    public EngineTimeProvider UnscaledTimeProvider { get; } = new();

    /// <summary>The UI's hit test for "is the pointer over the UI"; none means nothing is.</summary>
    public IUiHitTest? UiHitTest { get; set; }

    /// <summary>The camera the scene is drawn from and rays are cast from.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Objects alive in the scene.</summary>
    public int ObjectCount => _objects.Count;

    /// <summary>Alive objects, in no particular order.</summary>
    public IReadOnlyCollection<GameObject> Objects => _objects;

    /// <summary>True while objects are being built (their creation-time code is held back until loading ends).</summary>
    public bool IsLoading => _loadingDepth > 0;

    /// <summary>The frame systems in the order they advance: by <see cref="IFrameSystem.Stage"/>, then as added.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    /// <summary>Adds a system advanced at step 6 every frame: after every system of its stage or an earlier one,
    /// before those of later stages.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Stage > system.Stage)
        {
            at--;
        }

        _systems.Insert(at, system);
    }

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Holds back creation-time code of components added from now until the matching <see cref="EndLoading"/>.</summary>
    public void BeginLoading() => _loadingDepth++;

    /// <summary>Ends a loading block; at the outermost one, held-back components wake in the order they were added.</summary>
    public void EndLoading()
    {
        if (_loadingDepth == 0)
        {
            throw new InvalidOperationException("EndLoading without BeginLoading");
        }

        if (--_loadingDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _awakeQueue.Count; i++)
        {
            TryWake(_awakeQueue[i]);
        }

        _awakeQueue.Clear();
    }

    /// <summary>Advances the scene by one frame of <paramref name="deltaTime"/> real seconds. Hosts call it through
    /// their <see cref="SceneStep"/>; tests of the scene itself may call it directly.</summary>
    public void Tick(float deltaTime)
    {
        Time.Advance(deltaTime);
        CurrentStep = FrameStep.Input;
        Input.BeginFrame();
        InputDevice?.Poll(Input);
        CurrentStep = FrameStep.Starts;
        RunStarts();
        CurrentStep = FrameStep.Timers;
        TimeProvider.Advance(Time.TimeAsDouble);
        UnscaledTimeProvider.Advance(Time.UnscaledTimeAsDouble);
        CurrentStep = FrameStep.FrameWork;
        FrameProvider.Run(Time.FrameCount);
        CurrentStep = FrameStep.Updates;
        RunUpdates(_updaters, late: false);
        CurrentStep = FrameStep.Routines;
        Routines.Update();
        CurrentStep = FrameStep.Systems;
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        }

        CurrentStep = FrameStep.LateUpdates;
        RunUpdates(_lateUpdaters, late: true);
        Compact();
        CurrentStep = FrameStep.None;
    }

    /// <summary>The step of <see cref="Tick"/> running now; <see cref="FrameStep.None"/> outside a frame. An error
    /// that escapes a frame leaves it at the step where it happened.</summary>
    public FrameStep CurrentStep { get; private set; }

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    internal void Unregister(GameObject gameObject) => _objects.Remove(gameObject);

    internal void OnComponentAdded(Component component)
    {
        if (IsLoading)
        {
            _awakeQueue.Add(component);
            return;
        }

        TryWake(component);
    }

    internal void OnComponentActiveChanged(Component component, bool active)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            if (active && !IsLoading)
            {
                TryWake(component);
            }

            return;
        }

        SyncEnabled(component);
    }

    internal void DestroyComponent(Component component, bool wasActive)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnableNotified && wasActive)
        {
            component.EnableNotified = false;
            component.OnDisable();
        }

        component.IsDestroyed = true;
        _needsCompaction = true;
        if (component.Awoken)
        {
            component.OnDestroy();
        }
    }

    private void TryWake(Component component)
    {
        if (component.Awoken || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        component.Awoken = true;
        var (update, late) = ComponentCallbacks.Of(component.GetType());
        if (update)
        {
            _updaters.Add(component);
        }

        if (late)
        {
            _lateUpdaters.Add(component);
        }

        component.Awake();
        SyncEnabled(component);
    }

    private void SyncEnabled(Component component)
    {
        var shouldBe = component.IsActiveAndEnabled && !component.IsDestroyed;
        if (shouldBe == component.EnableNotified)
        {
            return;
        }

        component.EnableNotified = shouldBe;
        if (shouldBe)
        {
            component.OnEnable();
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                _startQueue.Add(component);
            }
        }
        else
        {
            component.OnDisable();
        }
    }

    private void RunStarts()
    {
        // Components that start others join the queue and start in the same step.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            c.Start();
        }

        _startQueue.Clear();
    }

    private static void RunUpdates(List<Component> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (late)
            {
                c.LateUpdate();
            }
            else
            {
                c.Update();
            }
        }
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }
}
