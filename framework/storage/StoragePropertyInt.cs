using System.Globalization;
using Ormund.Engine.Core;

namespace Ormund.Storage;

/// <summary>
/// A stored 32-bit signed integer, optionally limited to a range: a saved value outside it (or saved as text) is
/// replaced by the configured default when it is loaded, with one warning from the store, and <see cref="Add"/>
/// stops at the range's ends instead of wrapping.
/// </summary>
/// <param name="value">The configured value: the default when the store has no entry.</param>
/// <param name="isDebug">When true, loading keeps <paramref name="value"/> and assignments are not written.</param>
/// <param name="min">Smallest value allowed.</param>
/// <param name="max">Largest value allowed.</param>
public sealed class StoragePropertyInt(int value = 0, bool isDebug = false, int min = int.MinValue, int max = int.MaxValue)
    : BaseStorageProperty<int>(value, isDebug)
{
    /// <summary>Smallest value allowed.</summary>
    public int Min { get; } = min;

    /// <summary>Largest value allowed.</summary>
    public int Max { get; } = max;

    /// <summary>Adds <paramref name="amount"/> to the value, stopping at <see cref="Min"/> and <see cref="Max"/>.</summary>
    public void Add(int amount) => Value = (int)Math.Clamp((long)Value + amount, Min, Max);

    /// <inheritdoc />
    protected override int Load(int defaultValue)
    {
        var store = RequireStore();
        var key = PropertyName!;
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        // A key holds an integer or a text; only a text answers each default with that default.
        var number = store.GetInt(key, 0);
        if (number == 0 && store.GetInt(key, 1) == 1)
        {
            store.Repair(key, defaultValue,
                $"saved {key} is the text \"{SafeText.Show(store.GetString(key), 40)}\", not a whole number");
            return defaultValue;
        }

        if (number < Min || number > Max)
        {
            store.Repair(key, defaultValue, string.Create(CultureInfo.InvariantCulture,
                $"saved {key} is {number}, allowed {Min} to {Max}"));
            return defaultValue;
        }

        return number;
    }

    /// <inheritdoc />
    protected override void Save(int value) => RequireStore().SetInt(PropertyName!, value);
}
