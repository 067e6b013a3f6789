namespace Ormund.Tests.Install;

internal sealed class InheritedProbe(List<string> log) : Probe(log)
{
}
