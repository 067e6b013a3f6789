using Ormund.Engine.Core;

namespace Ormund.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Theory]
    // what the source draws, the value handed out
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(0.99999999, 0.99999994f)] // rounds to 1 as a float: the largest float below 1 instead
    [InlineData(0.9999999999999999, 0.99999994f)]
    public void Values_stay_strictly_below_one(double drawn, float expected)
    {
        var random = new GameRandom(new Always(drawn));

        Assert.Equal(expected, random.Value);
        Assert.True(random.Value < 1f);
    }

    [Fact]
    public void A_seed_repeats_its_sequence_and_a_reseed_starts_it_again()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var first = Enumerable.Range(0, 5).Select(_ => a.Value).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => b.Value));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => a.Value));
    }

    private sealed class Always(double value) : Random
    {
        public override double NextDouble() => value;
    }
}
