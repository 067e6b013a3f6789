namespace Ormund.Tests.Install;

internal sealed class AlphaProbe(List<string> log) : Probe(log)
{
}
