namespace Ormund.Tests.Install;

/// <summary>Scene references declared in an order that is neither alphabetical nor by access or type.</summary>
internal sealed class ProbeInstaller(ZuluProbe zulu, AlphaProbe alpha, IGreeter mike, BravoProbe? bravo, InheritedProbe inherited)
    : MiddleInstaller(inherited)
{
    private readonly ZuluProbe _zulu = zulu;
    public AlphaProbe Alpha = alpha;
    internal IGreeter Mike = mike;
    private readonly BravoProbe? _bravo = bravo;
}
