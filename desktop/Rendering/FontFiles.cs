using System.Diagnostics;
using Caldrake.Desktop.CommandLine;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The TrueType files text is drawn from: the DejaVu Sans copies shipped in <c>assets/fonts</c> beside the program
/// first, then the system's DejaVu Sans, and only when neither is there Raylib's built-in pixel font (a null path).
/// A bundled file that is missing or is not a font is said in one warning line, since the fallback may read worse.
/// </summary>
/// <param name="Bold">The bold face's file; none for the pixel font.</param>
/// <param name="Regular">The regular face's file; none for the pixel font.</param>
internal sealed record FontFiles(string? Bold, string? Regular)
{
    /// <summary>The bold face's file name in the bundled folder.</summary>
    public const string BoldName = "DejaVuSans-Bold.ttf";

    /// <summary>The regular face's file name in the bundled folder.</summary>
    public const string RegularName = "DejaVuSans.ttf";

    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";
    // Smaller than any real face with the game's characters; the signature of a TrueType outline file.
    private const int MinimumFontBytes = 1024;
    private static readonly byte[] TrueTypeTag = [0, 1, 0, 0];
    private static FontFiles? _located;

    /// <summary>The folder the game ships its fonts in, found from the program's own location.</summary>
    public static string BundledFolder => Path.Combine(LaunchOptions.DefaultAssetsDir, "fonts");

    /// <summary>
    /// The files for this process, looked up once: the first call says on <paramref name="warnings"/> what is missing,
    /// later calls return the same answer silently.
    /// </summary>
    public static FontFiles Locate(TextWriter warnings) => _located ??= Find(BundledFolder, SystemFont, warnings);

    /// <summary>Looks in <paramref name="folder"/> first, then asks <paramref name="system"/> (by face: true for
    /// bold) for an installed copy; writes one line to <paramref name="warnings"/> when a bundled file is missing.</summary>
    public static FontFiles Find(string folder, Func<bool, string?> system, TextWriter warnings)
    {
        var bold = Path.Combine(folder, BoldName);
        var regular = Path.Combine(folder, RegularName);
        var missing = new[] { bold, regular }.Where(p => !IsFont(p)).ToArray();
        if (missing.Length == 0)
        {
            return new FontFiles(bold, regular);
        }

        var found = new FontFiles(missing.Contains(bold) ? system(true) : bold, missing.Contains(regular) ? system(false) : regular);
        var fallback = found.Bold is null || found.Regular is null
            ? "Raylib's pixel font, which reads poorly at small sizes"
            : "the system's copy";
        var named = string.Join(" and ", missing.Select(p => $"\"{p}\""));
        warnings.WriteLine(missing.Length == 1
            ? $"caldrake: font file {named} is missing or not a font; drawing text in {fallback}"
            : $"caldrake: font files {named} are missing or not fonts; drawing text in {fallback}");
        // Both faces come from one family or neither does: a bold DejaVu beside a pixel font would look broken.
        return found.Bold is null || found.Regular is null ? new FontFiles(null, null) : found;
    }

    /// <summary>One line naming the files in use, for the log.</summary>
    public string Describe() => Bold is null || Regular is null
        ? "text font: Raylib's built-in pixel font"
        : $"text font: \"{Bold}\" and \"{Regular}\"";

    /// <summary>Whether <paramref name="path"/> is a file that starts as a TrueType or OpenType font does, so that an
    /// empty or damaged copy falls back like a missing one instead of to the pixel font.</summary>
    private static bool IsFont(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> tag = stackalloc byte[4];
            return file.Length >= MinimumFontBytes && file.ReadAtLeast(tag, 4, throwOnEndOfStream: false) == 4 &&
                (tag.SequenceEqual(TrueTypeTag) || tag.SequenceEqual("true"u8) || tag.SequenceEqual("OTTO"u8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>An installed DejaVu Sans face: the usual Debian path, else what fontconfig matches.</summary>
    private static string? SystemFont(bool bold)
    {
        var known = Path.Combine(SystemFolder, bold ? BoldName : RegularName);
        return File.Exists(known) ? known : Match(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
    }

    private static string? Match(string pattern)
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc is null)
            {
                return null;
            }

            var file = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
