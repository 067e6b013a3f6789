using System.Globalization;
using Ormund.Engine.Core;
using Ormund.Engine.Storage;

namespace Caldrake.Settings;

/// <summary>Reads a setting saved as one of a few whole numbers; anything else in the file (a text, a number off the
/// list) is put back to the default with one line naming the key and what was there.</summary>
public static class StoredChoice
{
    /// <summary>The value under <paramref name="key"/> when <paramref name="allowed"/> holds it, else
    /// <paramref name="defaultValue"/> (repaired in the store when something else was saved).</summary>
    public static int Read(IPreferenceStore store, string key, ReadOnlySpan<int> allowed, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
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

        if (allowed.Contains(number))
        {
            return number;
        }

        store.Repair(key, defaultValue, string.Create(CultureInfo.InvariantCulture,
            $"saved {key} is {number}, allowed {Describe(allowed)}"));
        return defaultValue;
    }

    /// <summary>0 or 1 under <paramref name="key"/>, as a switch.</summary>
    public static bool ReadSwitch(IPreferenceStore store, string key, bool defaultValue) =>
        Read(store, key, [0, 1], defaultValue ? 1 : 0) != 0;

    private static string Describe(ReadOnlySpan<int> allowed)
    {
        var contiguous = true;
        for (var i = 1; i < allowed.Length; i++)
        {
            contiguous &= allowed[i] == allowed[i - 1] + 1;
        }

        if (contiguous && allowed.Length > 2)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{allowed[0]} to {allowed[^1]}");
        }

        var parts = new string[allowed.Length];
        for (var i = 0; i < allowed.Length; i++)
        {
            parts[i] = allowed[i].ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(", ", parts);
    }
}
