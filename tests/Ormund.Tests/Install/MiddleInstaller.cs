using Ormund.Install;

namespace Ormund.Tests.Install;

/// <summary>An installer between the base and the concrete one: its fields are inherited, not declared, below it.</summary>
internal abstract class MiddleInstaller : BaseServicesInstaller
{
    protected InheritedProbe? Inherited;
}
