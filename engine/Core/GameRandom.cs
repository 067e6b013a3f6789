namespace Ormund.Engine.Core;

/// <summary>
/// The one shared random generator of a scene. Seeded from the clock unless a seed is given, so a seeded run of the
/// whole game is reproducible. It draws from <see cref="Pcg32"/>, whose sequence does not change with the runtime.
/// Tests may hand it a <see cref="System.Random"/> of their own that returns chosen numbers.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a generator; <paramref name="seed"/> null seeds it from the clock.</summary>
    public GameRandom(int? seed = null)
    {
#pragma warning disable RS0030 // an unseeded run is meant to differ from the last one: the clock picks the seed
        Seed = seed ?? Environment.TickCount;
#pragma warning restore RS0030
        _random = FromSeed(Seed);
    }

    /// <summary>Creates a generator that draws from <paramref name="source"/> (its <see cref="Random.NextDouble"/> and
    /// <see cref="Random.Next(int, int)"/>), for example one that returns chosen numbers; <see cref="Seed"/> is 0.</summary>
    public GameRandom(Random source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _random = source;
    }

    /// <summary>The name of the generator a seeded run draws from, as replays record it.</summary>
    public static string GeneratorName => Pcg32.Name;

    /// <summary>The seed the generator started from.</summary>
    public int Seed { get; private set; }

    /// <summary>A uniform float in [0, 1): never 1, although a double just below 1 rounds to 1 as a float.</summary>
    public float Value => MathF.Min((float)_random.NextDouble(), LargestBelowOne);

    private static float LargestBelowOne { get; } = MathF.BitDecrement(1f);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = FromSeed(seed);
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    // A negative seed keeps its 32 bits: every int seed is a different starting state.
    private static Pcg32 FromSeed(int seed) => new(unchecked((uint)seed));
}
