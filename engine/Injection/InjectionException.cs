namespace Ormund.Engine.Injection;

/// <summary>The container's wiring is broken: a missing, duplicate, ambiguous or circular dependency.</summary>
public sealed class InjectionException(string message) : InvalidOperationException(message);
