namespace Ormund.Tests.Install;

internal sealed class MikeProbe(List<string> log) : Probe(log), IGreeter
{
}
