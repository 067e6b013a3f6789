namespace Ormund.Tests.Install;

/// <summary>Scene references declared in an order that is neither alphabetical nor by access or type.</summary>
internal sealed class ProbeInstaller : MiddleInstaller
{
    private ZuluProbe? _zulu;
    public AlphaProbe? Alpha;
    internal IGreeter? Mike;
    private BravoProbe? _bravo;

    public void Configure(ZuluProbe zulu, AlphaProbe alpha, IGreeter mike, BravoProbe? bravo, InheritedProbe inherited)
    {
        _zulu = zulu;
        Alpha = alpha;
        Mike = mike;
        _bravo = bravo;
        Inherited = inherited;
    }
}
