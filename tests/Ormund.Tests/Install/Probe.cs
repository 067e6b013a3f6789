using Ormund.Engine.Injection;

namespace Ormund.Tests.Install;

/// <summary>A scene reference that writes its name to a log when the container initializes it.</summary>
internal abstract class Probe(List<string> log) : IInitializable
{
    public string Name => GetType().Name;

    public void Initialize() => log.Add(Name);
}
