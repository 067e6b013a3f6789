using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Ormund.Engine.Injection;

/// <summary>
/// A dependency-injection container of single instances. Each registration answers for its own type and every
/// interface of it. Use it in steps: register everything; <see cref="InjectSceneObjects"/> hands scene objects their
/// collaborators through their <c>Construct</c> methods (so their creation-time code can run next);
/// <see cref="Start"/> creates the eager services and initializes; <see cref="Dispose"/> tears down.
/// The whole wiring is checked before anything is built: a duplicate registration, or a missing, ambiguous or
/// circular dependency, fails with one line naming the types.
/// </summary>
public sealed class Container : IDisposable
{
    private readonly List<Registration> _registrations = [];
    private readonly Dictionary<Type, List<Registration>> _byType = [];
    private readonly List<object> _createdInOrder = [];
    private readonly HashSet<object> _initialized = new(ReferenceEqualityComparer.Instance);
    private string? _registrationError;
    private Phase _phase;

    private enum Phase
    {
        Registering,
        Checked,
        Started,
        Disposed,
    }

    /// <summary>Registers an existing object under <paramref name="declaredType"/> and all its interfaces.</summary>
    public void RegisterInstance(object instance, Type declaredType)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(declaredType);
        if (!declaredType.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"{TypeNames.Of(instance.GetType())} is not a {TypeNames.Of(declaredType)}.", nameof(instance));
        }

        Add(Registration.ForInstance(instance, declaredType));
    }

    /// <summary>Registers an existing object under <typeparamref name="T"/> and all its interfaces.</summary>
    public void RegisterInstance<T>(T instance) where T : class => RegisterInstance(instance, typeof(T));

    /// <summary>
    /// Registers a class the container constructs once, under its type and all its interfaces: when the container
    /// starts if <paramref name="eager"/>, else when first requested.
    /// </summary>
    public void Register<T>(bool eager) where T : class => Register(typeof(T), eager);

    /// <inheritdoc cref="Register{T}(bool)"/>
    public void Register(Type type, bool eager)
    {
        ArgumentNullException.ThrowIfNull(type);
        Add(Registration.ForClass(type, eager));
    }

    /// <summary>The single instance registered as <typeparamref name="T"/>, creating it if it is lazy.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <inheritdoc cref="Resolve{T}"/>
    public object Resolve(Type type)
    {
        EnsureChecked();
        return Instance(Find(type, requester: null));
    }

    /// <summary>
    /// Calls the <c>Construct</c> method of every object that has one, in the given order, with its resolved arguments.
    /// Every object's arguments are checked first, so a missing one fails before any <c>Construct</c> runs.
    /// </summary>
    public void InjectSceneObjects(IEnumerable<object> sceneObjects)
    {
        ArgumentNullException.ThrowIfNull(sceneObjects);
        EnsureChecked();
        var targets = sceneObjects
            .Select(target => (Target: target, Method: ConstructMethod.Find(target.GetType())))
            .Where(pair => pair.Method is not null)
            .Select(pair => (pair.Target, Method: pair.Method!, Arguments: ConstructArguments(pair.Target, pair.Method!)))
            .ToList();
        foreach (var (target, method, arguments) in targets)
        {
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments.Select(Instance).ToArray(), null);
        }
    }

    /// <summary>
    /// Creates the eager services in registration order, then calls <see cref="IInitializable.Initialize"/> on every
    /// instance that exists by then, in registration order. A lazy service created later is initialized on creation.
    /// </summary>
    public void Start()
    {
        EnsureChecked();
        if (_phase != Phase.Checked)
        {
            throw new InvalidOperationException("The container has already started.");
        }

        foreach (var registration in _registrations.Where(r => r.Eager))
        {
            Instance(registration);
        }

        _phase = Phase.Started;
        foreach (var registration in _registrations.Where(r => r.Instance is not null))
        {
            Initialize(registration.Instance!);
        }
    }

    /// <summary>
    /// Disposes every service the container constructed, newest first. Registered existing objects belong to whoever
    /// made them and are left alone.
    /// </summary>
    public void Dispose()
    {
        if (_phase == Phase.Disposed)
        {
            return;
        }

        _phase = Phase.Disposed;
        var errors = new List<Exception>();
        for (var i = _createdInOrder.Count - 1; i >= 0; i--)
        {
            try
            {
                (_createdInOrder[i] as IDisposable)?.Dispose();
            }
            catch (Exception error)
            {
                errors.Add(error);
            }
        }

        if (errors.Count == 1)
        {
            ExceptionDispatchInfo.Throw(errors[0]);
        }

        if (errors.Count > 1)
        {
            throw new AggregateException("Several services failed to dispose.", errors);
        }
    }

    private void Add(Registration registration)
    {
        if (_phase != Phase.Registering)
        {
            throw new InvalidOperationException($"Cannot register {registration.Name}: registration ends when the container is first used.");
        }

        foreach (var type in registration.ServiceTypes)
        {
            if (!_byType.TryGetValue(type, out var providers))
            {
                _byType[type] = providers = [];
            }

            if (type == registration.OwnType && providers.Any(p => p.OwnType == type))
            {
                _registrationError ??= $"Duplicate registration: {registration.Name} is registered twice.";
            }

            providers.Add(registration);
        }

        _registrations.Add(registration);
    }

    private void EnsureChecked()
    {
        ObjectDisposedException.ThrowIf(_phase == Phase.Disposed, this);
        if (_phase != Phase.Registering)
        {
            return;
        }

        if (_registrationError is not null)
        {
            throw new InjectionException(_registrationError);
        }

        foreach (var registration in _registrations.Where(r => r.IsConstructed))
        {
            foreach (var dependency in registration.Plan!.Dependencies)
            {
                Find(dependency, registration.Name);
            }
        }

        DependencyCycles.ThrowIfAny(_registrations.Where(r => r.IsConstructed), r => Dependencies(r));
        _phase = Phase.Checked;
    }

    private IEnumerable<Registration> Dependencies(Registration registration) =>
        registration.Plan!.Dependencies.Select(type => Find(type, registration.Name));

    private Registration[] ConstructArguments(object target, MethodInfo method)
    {
        var requester = $"{TypeNames.Of(target.GetType())}.{method.Name}";
        return method.GetParameters().Select(p => Find(p.ParameterType, requester)).ToArray();
    }

    private Registration Find(Type type, string? requester)
    {
        _byType.TryGetValue(type, out var providers);
        var name = TypeNames.Of(type);
        var need = requester is null ? $"{name} was requested" : $"{requester} needs {name}";
        return providers switch
        {
            null or [] => throw new InjectionException($"Missing dependency: {need}, and nothing is registered as {name}."),
            [var only] => only,
            _ => throw new InjectionException(
                $"Ambiguous dependency: {need}, which {TypeNames.List(providers.Select(p => p.Name))} each provide."),
        };
    }

    private object Instance(Registration registration)
    {
        if (registration.Instance is not null)
        {
            return registration.Instance;
        }

        var plan = registration.Plan!;
        var arguments = plan.Parameters.Select(p => Instance(Find(p.ParameterType, registration.Name))).ToArray();
        var instance = plan.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
        foreach (var field in plan.Fields)
        {
            field.SetValue(instance, Instance(Find(field.FieldType, registration.Name)));
        }

        registration.Instance = instance;
        _createdInOrder.Add(instance);
        if (_phase == Phase.Started)
        {
            Initialize(instance);
        }

        return instance;
    }

    private void Initialize(object instance)
    {
        if (instance is IInitializable initializable && _initialized.Add(instance))
        {
            initializable.Initialize();
        }
    }
}
