using System.Globalization;
using System.Numerics;

namespace Caldrake.Level.Assets;

/// <summary>An inclusive range of allowed values, written "min to max" in messages.</summary>
public readonly record struct Range<T>(T Min, T Max)
    where T : INumber<T>
{
    /// <summary>Whether <paramref name="value"/> lies within the range, ends included.</summary>
    public bool Contains(T value) => value >= Min && value <= Max;

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");
}
