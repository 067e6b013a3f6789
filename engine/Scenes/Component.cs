using System.Collections;
using System.Runtime.CompilerServices;
using Ormund.Engine.Routines;

namespace Ormund.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life: injection (<c>Construct</c>, by the container) →
/// <see cref="Awake"/> (creation-time code) → <see cref="OnEnable"/> → <see cref="Start"/> before its first frame →
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while active → <see cref="OnDestroy"/>.
/// <para>A scene component of the game and the framework receives its collaborators and settings in one way: a public
/// <c>Configure(...)</c> method that the scene set-up calls after adding it (while the scene is loading, or before
/// its object is activated when its creation-time code needs them). It takes no constructor parameters and has no
/// <c>init</c> properties or public fields for the set-up to fill in; public setters are for state that play reads
/// and changes (a volume, an enabled flag), as on the engine's own renderers, UI graphics and effects. A part the
/// component cannot do without is read through <see cref="Required{T}"/>, which names the part when <c>Configure</c>
/// was not called. Services the container holds reach a component through its injected <c>Construct</c>
/// instead.</para>
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => GameObject.Scene;

    /// <summary>Whether the component's updates run (the object must be active too).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            if (was != IsActiveAndEnabled && _gameObject is not null)
            {
                Scene.OnComponentActiveChanged(this, IsActiveAndEnabled);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.ActiveInHierarchy;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableNotified { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Creation-time code; runs once, after injection and configuration.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame work, after timers and reactive per-frame work.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Late per-frame work, after routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs once when the object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A part the scene set-up must have given this component: <paramref name="part"/> itself, or an error
    /// naming the component and the missing part as the caller wrote it ("Cell has no _icon configured.").</summary>
    /// <exception cref="InvalidOperationException">The part is missing.</exception>
    protected T Required<T>(T? part, [CallerArgumentExpression(nameof(part))] string partName = "") where T : class =>
        part ?? throw new InvalidOperationException($"{GetType().Name} has no {PartName(partName)} configured.");

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component's object; it stops when the object is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(routine, GameObject);

    /// <summary>Stops a routine started earlier; a finished or stopped one is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_gameObject.Name}\"");
        }

        _gameObject = gameObject;
    }

    // "self._fight" and "this._fight" name the part "_fight".
    private static string PartName(string expression) =>
        expression.StartsWith("self.", StringComparison.Ordinal) || expression.StartsWith("this.", StringComparison.Ordinal)
            ? expression[5..]
            : expression;
}
