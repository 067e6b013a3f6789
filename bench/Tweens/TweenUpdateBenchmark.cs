using BenchmarkDotNet.Attributes;

namespace Caldrake.Bench.Tweens;

/// <summary>One frame of a runner with many running float tweens; reported per tween.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private TweenFixture _fixture = null!;

    [Params(1_000, 10_000)]
    public int Running { get; set; }

    [GlobalSetup]
    public void Setup() => _fixture = new TweenFixture(Running);

    [Benchmark(OperationsPerInvoke = 10_000)]
    public void AdvanceOneFrame()
    {
        for (var i = 0; i < 10_000 / Running; i++)
        {
            _fixture.Frames(1);
        }
    }
}
