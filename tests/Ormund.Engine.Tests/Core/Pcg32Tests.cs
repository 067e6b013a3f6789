using Ormund.Engine.Core;

namespace Ormund.Engine.Tests.Core;

public sealed class Pcg32Tests
{
    [Fact]
    public void Seed_42_on_stream_54_gives_the_published_reference_sequence()
    {
        var pcg = new Pcg32(42, 54);

        uint[] reference = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        Assert.Equal(reference, reference.Select(_ => pcg.NextUInt32()));
    }

    [Theory]
    // min, max exclusive
    [InlineData(0, 1)]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 7)]
    public void Bounded_draws_stay_in_their_range(int min, int max)
    {
        var pcg = new Pcg32(7);

        for (var i = 0; i < 2000; i++)
        {
            var value = pcg.Next(min, max);
            Assert.InRange(value, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void Small_ranges_are_drawn_evenly_and_doubles_stay_below_one()
    {
        var pcg = new Pcg32(3);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            counts[pcg.Next(6)]++;
            Assert.InRange(pcg.NextDouble(), 0.0, Math.BitDecrement(1.0));
        }

        // 10,000 expected per face; five standard deviations is about 460.
        Assert.All(counts, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Fact]
    public void The_game_generator_draws_from_pcg32_and_keeps_negative_seeds_apart()
    {
        var game = new GameRandom(-1);
        var direct = new Pcg32(uint.MaxValue);

        Assert.Equal(direct.Next(0, 1000), game.Range(0, 1000));
        Assert.NotEqual(Draws(new GameRandom(-1)), Draws(new GameRandom(1)));
        Assert.Equal("pcg32", GameRandom.GeneratorName);
    }

    private static int[] Draws(GameRandom random) => [.. Enumerable.Range(0, 8).Select(_ => random.Range(0, 1 << 30))];
}
