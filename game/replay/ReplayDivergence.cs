using System.Globalization;
using Ormund.Engine.Core;

namespace Caldrake.Replay;

/// <summary>Where a replay first stopped matching its recording: the frame, the field, and its two values.</summary>
/// <param name="Frame">The frame after which the state differed (1 = the first).</param>
/// <param name="Seconds">Real seconds the run had played by then.</param>
/// <param name="Field">The first field that differed, as the replay names it.</param>
/// <param name="Recorded">Its value in the recording ("(none)" when the recording had no such field).</param>
/// <param name="Replayed">Its value in the replay ("(none)" likewise).</param>
public sealed record ReplayDivergence(int Frame, double Seconds, string Field, string Recorded, string Replayed)
{
    private const int MaxValueShown = 120;

    /// <summary>The one line that reports it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"replay diverges at frame {Frame} ({Seconds:F2} s): {Field} recorded {Recorded}, replayed {Replayed}");

    /// <summary>The first field of <paramref name="replayed"/> that differs from <paramref name="recorded"/>, or null
    /// when the two are the same; both are "name=value" fields separated by spaces.</summary>
    public static ReplayDivergence? Compare(int frame, double seconds, string recorded, string replayed)
    {
        var a = recorded.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var b = replayed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var left = i < a.Length ? a[i] : null;
            var right = i < b.Length ? b[i] : null;
            if (left == right)
            {
                continue;
            }

            var field = Name(left ?? right!);
            return new ReplayDivergence(frame, seconds, SafeText.Show(field, MaxValueShown), Value(left, field), Value(right, field));
        }

        return null;
    }

    private static string Name(string token) => token.IndexOf('=') is var at and > 0 ? token[..at] : token;

    // Recorded values come from the file, so they are quoted made safe; a field without "=" has no value at all.
    private static string Value(string? token, string field) =>
        token is null ? "(none)"
        : Name(token) != field ? $"(none; {SafeText.Show(token, MaxValueShown)} instead)"
        : token.Length > field.Length ? SafeText.Show(token[(field.Length + 1)..], MaxValueShown)
        : "(no value)";
}
