using Ormund.Engine.Injection;

namespace Ormund.Engine.Tests.Injection;

public sealed class ContainerLifecycleTests
{
    private readonly Container _container = new();
    private readonly Log _log = new();

    public ContainerLifecycleTests() => _container.RegisterInstance(_log);

    [Fact]
    public void Scene_objects_are_constructed_in_order_before_start_and_creation_time_code_can_run_between()
    {
        var storage = new Storage(_log);
        var label = new Label(_log, "level label");
        var money = new Label(_log, "money label");
        var input = new PlayerInput(_log);
        _container.RegisterInstance(storage, typeof(Storage));
        _container.Register<InputService>(eager: false);
        _container.Register<Flow>(eager: true);

        _container.InjectSceneObjects([label, storage, new object(), money, input]);
        _log.Lines.Add("scene objects awake");
        _container.Start();

        Assert.Equal(
        [
            "level label got Storage",
            "money label got Storage",
            "InputService built",
            "PlayerInput got InputService",
            "scene objects awake",
            "Flow built",
            "InputService initialized",
            "Flow initialized",
        ], _log.Lines);
        Assert.Same(_container.Resolve<InputService>(), input.Input);
        Assert.Same(input.Input, _container.Resolve<Flow>().Input);
    }

    [Fact]
    public void Start_initializes_in_registration_order_not_creation_order()
    {
        _container.Register<Flow>(eager: true);
        _container.Register<InputService>(eager: false);

        _container.Start();

        Assert.Equal(["Flow built", "InputService built", "Flow initialized", "InputService initialized"], _log.Lines);
    }

    [Fact]
    public void A_lazy_service_first_requested_after_start_is_initialized_once_when_built()
    {
        _container.Register<InputService>(eager: false);
        _container.Start();

        _container.Resolve<InputService>();
        _container.Resolve<IInputService>();

        Assert.Equal(["InputService built", "InputService initialized"], _log.Lines);
    }

    [Fact]
    public void Dispose_tears_down_constructed_services_newest_first_and_leaves_existing_objects_alone()
    {
        var existing = new DisposableSceneObject(_log);
        _container.RegisterInstance(existing, typeof(DisposableSceneObject));
        _container.Register<InputService>(eager: false);
        _container.Register<Flow>(eager: true);
        _container.Register<Reviewer>(eager: true);
        _container.Start();

        _container.Dispose();
        _container.Dispose();

        Assert.Equal(["Reviewer disposed", "Flow disposed", "InputService disposed"], _log.Lines.Where(l => l.EndsWith("disposed")));
        Assert.Throws<ObjectDisposedException>(() => _container.Resolve<Flow>());
    }

    [Fact]
    public void An_overridden_construct_method_runs_once_in_its_most_derived_form()
    {
        var label = new DerivedLabel(_log);
        _container.RegisterInstance(new Storage(_log), typeof(Storage));

        _container.InjectSceneObjects([label]);

        Assert.Equal(["derived label got Storage"], _log.Lines);
    }

    [Fact]
    public void Registering_after_first_use_fails()
    {
        _container.Start();

        Assert.Throws<InvalidOperationException>(() => _container.Register<Reviewer>(eager: false));
        Assert.Throws<InvalidOperationException>(() => _container.Start());
    }

    internal interface IInputService
    {
    }

    internal sealed class Log
    {
        public List<string> Lines { get; } = [];
    }

    internal sealed class Storage(Log log)
    {
        public Log Log { get; } = log;
    }

    internal sealed class InputService : IInputService, IInitializable, IDisposable
    {
        private readonly Log _log;

        public InputService(Log log)
        {
            _log = log;
            _log.Lines.Add("InputService built");
        }

        public void Initialize() => _log.Lines.Add("InputService initialized");

        public void Dispose() => _log.Lines.Add("InputService disposed");
    }

    internal sealed class Flow : IInitializable, IDisposable
    {
        [Inject] private readonly Log _log = null!;
        [Inject] private readonly IInputService _input = null!;

        public IInputService Input => _input;

        public Flow(Log log) => log.Lines.Add("Flow built");

        public void Initialize() => _log.Lines.Add("Flow initialized");

        public void Dispose() => _log.Lines.Add("Flow disposed");
    }

    internal sealed class Reviewer(Log log) : IDisposable
    {
        public void Dispose() => log.Lines.Add("Reviewer disposed");
    }

    internal sealed class DisposableSceneObject(Log log) : IDisposable
    {
        public void Dispose() => log.Lines.Add("scene object disposed");
    }

    internal sealed class Label(Log log, string name)
    {
        public void Construct(Storage storage) => log.Lines.Add($"{name} got {storage.GetType().Name}");
    }

    internal sealed class PlayerInput(Log log)
    {
        public IInputService? Input { get; private set; }

        private void Construct(IInputService input)
        {
            Input = input;
            log.Lines.Add($"PlayerInput got {input.GetType().Name}");
        }
    }

    internal class BaseLabel(Log log)
    {
        protected Log Log { get; } = log;

        public virtual void Construct(Storage storage) => Log.Lines.Add("base label got Storage");
    }

    internal sealed class DerivedLabel(Log log) : BaseLabel(log)
    {
        public override void Construct(Storage storage) => Log.Lines.Add("derived label got Storage");
    }
}
