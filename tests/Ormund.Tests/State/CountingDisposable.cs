namespace Ormund.Tests.State;

/// <summary>Stands for a subscription: counts how often it was released.</summary>
internal sealed class CountingDisposable : IDisposable
{
    public int DisposeCount { get; private set; }

    public void Dispose() => DisposeCount++;
}
