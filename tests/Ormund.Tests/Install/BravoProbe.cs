namespace Ormund.Tests.Install;

internal sealed class BravoProbe(List<string> log) : Probe(log)
{
}
