using Ormund.Engine.Injection;

namespace Ormund.Engine.Tests.Injection;

public sealed class ContainerRegistrationTests
{
    private readonly Container _container = new();

    [Fact]
    public void An_existing_object_answers_for_its_declared_type_and_that_types_interfaces_only()
    {
        var storage = new StorageWithExtra();
        _container.RegisterInstance(storage, typeof(Storage));

        Assert.Same(storage, _container.Resolve<Storage>());
        Assert.Same(storage, _container.Resolve<IStorage>());
        Assert.Same(storage, _container.Resolve<ILoadable>());
        Assert.Throws<InjectionException>(() => _container.Resolve<StorageBase>());
        Assert.Throws<InjectionException>(() => _container.Resolve<IExtra>());
    }

    [Fact]
    public void A_constructed_class_is_one_instance_whatever_it_is_requested_as()
    {
        _container.Register<Reviewer>(eager: false);

        var asClass = _container.Resolve<Reviewer>();

        Assert.Same(asClass, _container.Resolve<IReviewer>());
        Assert.Same(asClass, _container.Resolve<IDisposable>());
        Assert.Same(asClass, _container.Resolve(typeof(Reviewer)));
    }

    [Fact]
    public void Eager_services_exist_after_start_and_lazy_ones_only_when_first_requested()
    {
        var log = new Log();
        _container.RegisterInstance(log);
        _container.Register<LazyService>(eager: false);
        _container.Register<EagerService>(eager: true);
        _container.Register<SecondEagerService>(eager: true);
        Assert.Empty(log.Lines);

        _container.Start();
        Assert.Equal(["EagerService built", "SecondEagerService built"], log.Lines);

        var lazy = _container.Resolve<LazyService>();
        Assert.Same(lazy, _container.Resolve<LazyService>());
        Assert.Equal(["EagerService built", "SecondEagerService built", "LazyService built"], log.Lines);
    }

    [Fact]
    public void Collaborators_arrive_through_the_constructor_and_marked_fields_of_any_access_level()
    {
        var storage = new Storage();
        _container.RegisterInstance(storage, typeof(Storage));
        _container.Register<Reviewer>(eager: false);
        _container.Register<Analytics>(eager: false);
        _container.Register<FlowService>(eager: false);

        var flow = _container.Resolve<FlowService>();

        Assert.Same(storage, flow.FromConstructor);
        Assert.Same(storage, flow.PublicField);
        Assert.Same(_container.Resolve<Reviewer>(), flow.PrivateField);
        Assert.Same(_container.Resolve<Analytics>(), flow.ReadonlyField);
        Assert.Same(storage, flow.InheritedPrivateField);
        Assert.Null(flow.Unmarked);
    }

    [Fact]
    public void A_marked_constructor_is_used_over_the_public_ones()
    {
        _container.RegisterInstance(new Storage(), typeof(Storage));
        _container.Register<ChoosesMarked>(eager: false);

        Assert.Equal("marked", _container.Resolve<ChoosesMarked>().Used);
    }

    internal interface ILoadable
    {
    }

    internal interface IStorage : ILoadable
    {
    }

    internal interface IExtra
    {
    }

    internal interface IReviewer
    {
    }

    internal abstract class StorageBase
    {
    }

    internal class Storage : StorageBase, IStorage
    {
    }

    internal sealed class StorageWithExtra : Storage, IExtra
    {
    }

    internal sealed class Log
    {
        public List<string> Lines { get; } = [];
    }

    internal sealed class Reviewer : IReviewer, IDisposable
    {
        public void Dispose()
        {
        }
    }

    internal sealed class Analytics
    {
    }

    internal sealed class LazyService
    {
        public LazyService(Log log) => log.Lines.Add("LazyService built");
    }

    internal sealed class EagerService
    {
        public EagerService(Log log) => log.Lines.Add("EagerService built");
    }

    internal sealed class SecondEagerService
    {
        public SecondEagerService(Log log) => log.Lines.Add("SecondEagerService built");
    }

    internal abstract class FlowBase
    {
        [Inject] private IStorage _inheritedPrivate = null!;

        public IStorage InheritedPrivateField => _inheritedPrivate;
    }

    internal sealed class FlowService(Storage storage) : FlowBase
    {
        [Inject] public Storage PublicField = null!;
        [Inject] private readonly Analytics _readonly = null!;
        [Inject] private IReviewer _private = null!;
        public Storage? Unmarked = null;

        public Storage FromConstructor { get; } = storage;

        public IReviewer PrivateField => _private;

        public Analytics ReadonlyField => _readonly;
    }

    internal sealed class ChoosesMarked
    {
        public ChoosesMarked() => Used = "parameterless";

        [Inject]
        public ChoosesMarked(Storage storage) => Used = storage is null ? "none" : "marked";

        public string Used { get; }
    }
}
