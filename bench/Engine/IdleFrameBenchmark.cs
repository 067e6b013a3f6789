using BenchmarkDotNet.Attributes;
using Ormund.Engine.Hosting;

namespace Caldrake.Bench.Engine;

/// <summary>One frame of the loop with nothing to do.</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = IdleScene.Create();

    [Benchmark]
    public void Tick() => _host.Tick();
}
