using BenchmarkDotNet.Attributes;
using Ormund.Engine.Tweens;

namespace Caldrake.Bench.Tweens;

/// <summary>Starting tweens and sequences from warm pools and letting them finish; reported per start.</summary>
[MemoryDiagnoser]
public class TweenStartBenchmark
{
    private const int PerInvoke = 1_000;
    private readonly Action _noop = static () => { };
    private TweenFixture _fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = new TweenFixture(PerInvoke);
        _fixture.Runner.KillAll();
        _fixture.StartAndFinish(PerInvoke);
        StartSequences();
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void FloatTween() => _fixture.StartAndFinish(PerInvoke);

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void SequenceOfThree() => StartSequences();

    private void StartSequences()
    {
        var runner = _fixture.Runner;
        for (var i = 0; i < PerInvoke; i++)
        {
            var cell = _fixture.Cells[i];
            runner.Sequence()
                .Append(runner.To(cell, 1, 0f))
                .Join(runner.To(cell, 0, 0f).SetEase(Ease.OutBack))
                .AppendCallback(_noop);
        }

        runner.Update(TweenFixture.Frame, TweenFixture.Frame);
    }
}
