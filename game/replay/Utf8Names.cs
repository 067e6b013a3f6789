using System.Text;

namespace Caldrake.Replay;

/// <summary>The UTF-8 names of an enumeration's values, made once, so that writing them allocates nothing.</summary>
internal static class Utf8Names<TEnum> where TEnum : struct, Enum
{
    private static readonly Dictionary<TEnum, byte[]> Names =
        Enum.GetValues<TEnum>().Distinct().ToDictionary(v => v, v => Encoding.UTF8.GetBytes(v.ToString()));

    /// <summary>The name of <paramref name="value"/>.</summary>
    public static ReadOnlySpan<byte> Of(TEnum value) => Names.TryGetValue(value, out var name) ? name : "?"u8;
}
