using System.Globalization;
using Ormund.Engine.Core;

namespace Caldrake.Desktop.Replay;

/// <summary>Two digests shown short enough for one line yet never alike when they differ: each keeps its start and,
/// when they differ only beyond it, the characters from where they first differ.</summary>
public static class DigestPair
{
    private const int Head = 19;
    private const int Tail = 8;

    /// <summary>"recorded A; FOLDER is B" with both digests shortened and, when needed, where they part.</summary>
    public static string Describe(string recorded, string present, string folder)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(present);
        var at = 0;
        while (at < recorded.Length && at < present.Length && recorded[at] == present[at])
        {
            at++;
        }

        var late = at >= Head;
        var where = late ? string.Create(CultureInfo.InvariantCulture, $"; they differ from character {at + 1}") : "";
        return $"{Short(recorded, at, late)}; {folder} is {Short(present, at, late)}{where}";
    }

    private static string Short(string digest, int differsAt, bool late)
    {
        if (!late || digest.Length <= Head)
        {
            return SafeText.Show(digest, Head);
        }

        var from = Math.Min(differsAt, digest.Length);
        var tail = digest[from..];
        return $"{SafeText.Show(digest[..Head], Head)}…{SafeText.Show(tail, Tail)}";
    }
}
