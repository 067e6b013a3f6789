namespace Ormund.Engine.Core;

/// <summary>
/// The PCG32 generator (permuted congruential, XSH RR output: 64-bit state, 32-bit results) as published with its
/// reference implementation and test vector. Its sequence is fixed by that definition, so a seed gives the same numbers
/// on every runtime: <see cref="System.Random"/>'s own sequence is documented as free to change between .NET versions,
/// and the game's replays, balance figures and seeded tests depend on the sequence.
/// </summary>
public sealed class Pcg32 : Random
{
    /// <summary>The generator's name as replays record it.</summary>
    public const string Name = "pcg32";

    /// <summary>The stream a seed selects when none is given: the reference demonstration's.</summary>
    public const ulong DefaultStream = 54;

    private const ulong Multiplier = 6364136223846793005UL;

    private ulong _state;
    private readonly ulong _increment;

    /// <summary>A generator at <paramref name="seed"/> on <paramref name="stream"/>, seeded as the reference does.</summary>
    public Pcg32(ulong seed, ulong stream = DefaultStream)
    {
        _increment = (stream << 1) | 1UL;
        NextUInt32();
        _state += seed;
        NextUInt32();
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt32()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + _increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A uniform integer in [0, <paramref name="bound"/>), without the bias of a plain remainder: draws that
    /// fall in the short last stretch of the 32-bit range are drawn again.</summary>
    public uint NextBelow(uint bound)
    {
        if (bound == 0)
        {
            return 0;
        }

        var threshold = (uint)(-bound) % bound;
        while (true)
        {
            var bits = NextUInt32();
            if (bits >= threshold)
            {
                return bits % bound;
            }
        }
    }

    /// <inheritdoc/>
    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return (int)(minValue + (long)NextBelow((uint)((long)maxValue - minValue)));
    }

    /// <inheritdoc/>
    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)NextBelow((uint)maxValue);
    }

    /// <inheritdoc/>
    public override int Next() => (int)NextBelow(int.MaxValue);

    /// <summary>A uniform double in [0, 1) from 53 random bits (two draws).</summary>
    public override double NextDouble()
    {
        var high = (ulong)(NextUInt32() >> 5);
        var low = (ulong)(NextUInt32() >> 6);
        return ((high << 26) | low) * (1.0 / (1UL << 53));
    }

    /// <inheritdoc/>
    protected override double Sample() => NextDouble();

    /// <inheritdoc/>
    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)NextUInt32();
        }
    }

    /// <inheritdoc/>
    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        NextBytes(buffer.AsSpan());
    }
}
