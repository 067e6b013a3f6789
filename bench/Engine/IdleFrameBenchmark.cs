using BenchmarkDotNet.Attributes;
using Ormund.Engine;

namespace Caldrake.Bench.Engine;

/// <summary>One frame of the loop with nothing to do.</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = IdleScene.Create();

    [Benchmark]
    public void Tick() => _scene.Tick(1f / 60f);
}
