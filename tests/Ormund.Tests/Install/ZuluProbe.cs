namespace Ormund.Tests.Install;

internal sealed class ZuluProbe(List<string> log) : Probe(log)
{
}
