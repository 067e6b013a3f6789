using BenchmarkDotNet.Attributes;

namespace Caldrake.Bench.Fight;

/// <summary>One frame of a running five-against-five fight.</summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private FightScene _fight = null!;

    [GlobalSetup]
    public void Setup() => _fight = FightScene.Start();

    [Benchmark]
    public void Frame() => _fight.Host.Tick();
}
