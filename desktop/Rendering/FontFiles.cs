using System.Diagnostics;

namespace Caldrake.Desktop;

/// <summary>
/// The TrueType files text is drawn from: the DejaVu Sans copies shipped in <c>assets/fonts</c> beside the program
/// first, then the system's DejaVu Sans, and only when neither is there Raylib's built-in pixel font (a null path).
/// A bundled file that is missing is said in one warning line, since the fallback may read worse.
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
        var missing = new[] { bold, regular }.Where(p => !File.Exists(p)).ToArray();
        if (missing.Length == 0)
        {
            return new FontFiles(bold, regular);
        }

        var found = new FontFiles(File.Exists(bold) ? bold : system(true), File.Exists(regular) ? regular : system(false));
        var fallback = found.Bold is null || found.Regular is null
            ? "Raylib's pixel font, which reads poorly at small sizes"
            : "the system's copy";
        warnings.WriteLine($"caldrake: font file {string.Join(" and ", missing.Select(p => $"\"{p}\""))} is missing; " +
            $"drawing text in {fallback}");
        // Both faces come from one family or neither does: a bold DejaVu beside a pixel font would look broken.
        return found.Bold is null || found.Regular is null ? new FontFiles(null, null) : found;
    }

    /// <summary>One line naming the files in use, for the log.</summary>
    public string Describe() => Bold is null || Regular is null
        ? "text font: Raylib's built-in pixel font"
        : $"text font: \"{Bold}\" and \"{Regular}\"";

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
