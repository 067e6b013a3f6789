using Ormund.Engine.Injection;
using Ormund.Engine.Scenes;

namespace Ormund.Tests.Install;

public sealed class BaseServicesInstallerTests
{
    private readonly List<string> _log = [];
    private readonly Container _container = new();

    private ProbeInstaller Installer(bool withBravo = true)
    {
        var installer = new GameObject(new Scene(), "Installer").AddComponent<ProbeInstaller>();
        installer.Configure(new ZuluProbe(_log), new AlphaProbe(_log), new MikeProbe(_log),
            withBravo ? new BravoProbe(_log) : null, new InheritedProbe(_log));
        return installer;
    }

    private void Install(bool withBravo = true)
    {
        var installer = Installer(withBravo);
        installer.Configure(_container);
        installer.InstallBindings();
    }

    [Fact]
    public void The_concrete_installers_own_fields_are_registered_in_declaration_order_and_inherited_ones_not_at_all()
    {
        Install();

        // The container initializes what it holds in registration order.
        _container.Start();

        Assert.Equal(["ZuluProbe", "AlphaProbe", "MikeProbe", "BravoProbe"], _log);
    }

    [Fact]
    public void A_reference_is_registered_under_its_declared_type_and_that_types_interfaces_only()
    {
        Install();

        Assert.Equal("MikeProbe", _container.Resolve<IGreeter>().Name);
        Assert.Equal("MikeProbe", _container.Resolve<INamed>().Name);
        Assert.Throws<InjectionException>(() => _container.Resolve<MikeProbe>());
        Assert.Throws<InjectionException>(() => _container.Resolve<InheritedProbe>());
    }

    [Fact]
    public void An_empty_reference_fails_naming_the_field()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Install(withBravo: false));

        Assert.Contains("_bravo", error.Message);
    }

    [Fact]
    public void Installing_without_a_container_fails_clearly()
    {
        var error = Assert.Throws<InvalidOperationException>(Installer().InstallBindings);

        Assert.Contains("container", error.Message);
    }
}
