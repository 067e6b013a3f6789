using Ormund.Engine.Injection;

namespace Ormund.Engine.Tests.Injection;

public sealed class ContainerErrorTests
{
    public static TheoryData<string, Action<Container>, string[]> BrokenWirings => new()
    {
        {
            "constructor needs something unregistered",
            c => { c.Register<NeedsAnalytic>(eager: false); c.Start(); },
            ["Missing dependency", "NeedsAnalytic", "IAnalytic"]
        },
        {
            "marked field needs something unregistered, even on a lazy service",
            c => { c.Register<FieldNeedsAnalytic>(eager: false); c.Start(); },
            ["Missing dependency", "FieldNeedsAnalytic", "IAnalytic"]
        },
        {
            "an existing object registered twice",
            c => { c.RegisterInstance(new Storage()); c.RegisterInstance(new Storage()); c.Start(); },
            ["Duplicate registration", "Storage"]
        },
        {
            "a class registered twice",
            c => { c.Register<AnalyticA>(eager: false); c.Register<AnalyticA>(eager: true); c.Start(); },
            ["Duplicate registration", "AnalyticA"]
        },
        {
            "a dependency on an interface two registrations share",
            c => { c.Register<AnalyticA>(eager: false); c.Register<AnalyticB>(eager: false); c.Register<NeedsAnalytic>(eager: false); c.Start(); },
            ["Ambiguous dependency", "NeedsAnalytic", "IAnalytic", "AnalyticA", "AnalyticB"]
        },
        {
            "a request for an interface two registrations share",
            c => { c.Register<AnalyticA>(eager: false); c.Register<AnalyticB>(eager: false); c.Resolve<IAnalytic>(); },
            ["Ambiguous dependency", "IAnalytic", "AnalyticA and AnalyticB"]
        },
        {
            "a request for an unregistered type",
            c => c.Resolve<IAnalytic>(),
            ["Missing dependency", "IAnalytic"]
        },
        {
            "constructors that need each other",
            c => { c.Register<CycleA>(eager: false); c.Register<CycleB>(eager: false); c.Start(); },
            ["Dependency cycle", "CycleA -> CycleB -> CycleA"]
        },
        {
            "a field cycle through three services",
            c => { c.Register<RingA>(eager: true); c.Register<RingB>(eager: false); c.Register<RingC>(eager: false); c.Start(); },
            ["Dependency cycle", "RingA -> RingB -> RingC -> RingA"]
        },
        {
            "a service that needs itself",
            c => { c.Register<NeedsItself>(eager: false); c.Start(); },
            ["Dependency cycle", "NeedsItself -> NeedsItself"]
        },
        {
            "several public constructors and none marked",
            c => c.Register<TwoConstructors>(eager: false),
            ["TwoConstructors", "several public constructors"]
        },
        {
            "an abstract class",
            c => c.Register<AbstractService>(eager: false),
            ["AbstractService", "cannot be constructed"]
        },
        {
            "a scene object's Construct needs something unregistered",
            c => c.InjectSceneObjects([new NeedsAnalyticScene()]),
            ["Missing dependency", "NeedsAnalyticScene.Construct", "IAnalytic"]
        },
        {
            "a scene object with two Construct methods",
            c => c.InjectSceneObjects([new TwoConstructMethods()]),
            ["TwoConstructMethods", "several Construct methods"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenWirings))]
    public void Broken_wiring_fails_with_one_line_naming_the_types(string because, Action<Container> wire, string[] expected)
    {
        var error = Assert.Throws<InjectionException>(() => wire(new Container()));

        Assert.DoesNotContain('\n', error.Message);
        foreach (var fragment in expected)
        {
            Assert.True(error.Message.Contains(fragment), $"{because}: \"{error.Message}\" lacks \"{fragment}\"");
        }
    }

    [Fact]
    public void A_broken_wiring_fails_before_any_service_or_construct_method_runs()
    {
        var log = new List<string>();
        var container = new Container();
        container.RegisterInstance(log);
        container.Register<Built>(eager: true);
        container.Register<NeedsAnalytic>(eager: true);
        var scene = new RecordsConstruct(log);

        Assert.Throws<InjectionException>(() => container.InjectSceneObjects([scene]));
        Assert.Throws<InjectionException>(container.Start);

        Assert.Empty(log);
    }

    [Fact]
    public void Every_scene_objects_arguments_are_checked_before_the_first_construct_runs()
    {
        var log = new List<string>();
        var container = new Container();
        container.RegisterInstance(log);

        Assert.Throws<InjectionException>(() => container.InjectSceneObjects([new RecordsConstruct(log), new NeedsAnalyticScene()]));

        Assert.Empty(log);
    }

    [Fact]
    public void An_existing_object_of_the_wrong_declared_type_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new Container().RegisterInstance(new Storage(), typeof(IAnalytic)));
    }

    internal interface IAnalytic
    {
    }

    internal sealed class Storage
    {
    }

    internal sealed class AnalyticA : IAnalytic
    {
    }

    internal sealed class AnalyticB : IAnalytic
    {
    }

    internal sealed class NeedsAnalytic(IAnalytic analytic)
    {
        public IAnalytic Analytic { get; } = analytic;
    }

    internal sealed class FieldNeedsAnalytic
    {
        [Inject] public IAnalytic Analytic = null!;
    }

    internal sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    internal sealed class CycleB(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    internal sealed class RingA
    {
        [Inject] public RingB Next = null!;
    }

    internal sealed class RingB
    {
        [Inject] public RingC Next = null!;
    }

    internal sealed class RingC
    {
        [Inject] public RingA Next = null!;
    }

    internal sealed class NeedsItself
    {
        [Inject] public NeedsItself Self = null!;
    }

    internal sealed class TwoConstructors
    {
        public TwoConstructors()
        {
        }

        public TwoConstructors(Storage storage) => _ = storage;
    }

    internal abstract class AbstractService
    {
    }

    internal sealed class NeedsAnalyticScene
    {
        public void Construct(IAnalytic analytic) => _ = analytic;
    }

    internal sealed class TwoConstructMethods
    {
        public void Construct(Storage storage) => _ = storage;

        public void Construct(IAnalytic analytic) => _ = analytic;
    }

    internal sealed class Built
    {
        public Built(List<string> log) => log.Add("Built constructed");
    }

    internal sealed class RecordsConstruct(List<string> log)
    {
        public void Construct(List<string> same) => log.Add($"Construct ran with {same.Count} lines");
    }
}
