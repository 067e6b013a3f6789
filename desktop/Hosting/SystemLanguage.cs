using System.Diagnostics;
using System.Runtime.InteropServices;
using Caldrake.Text;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// The language the system speaks to this user: on Linux (and wherever they are set) the locale variables LC_ALL,
/// LC_MESSAGES and LANG; on Windows the user's interface language; on macOS the first of the user's preferred
/// languages. The game is built without culture data, so the runtime's own culture cannot tell it.
/// </summary>
internal static partial class SystemLanguage
{
    private const int PrimaryLanguageMask = 0x3ff;

    // The primary language identifiers of the languages the game speaks (Windows' LANGID low bits).
    private static readonly Dictionary<int, string> WindowsLanguages = new()
    {
        [0x09] = "en",
        [0x07] = "de",
        [0x0a] = "es",
        [0x19] = "ru",
    };

    /// <summary>The system's language code, or null when it cannot be told.</summary>
    public static string? Detect()
    {
        var fromLocale = LanguageChoice.FromLocaleVariables(Environment.GetEnvironmentVariable);
        if (fromLocale is not null)
        {
            return fromLocale;
        }

        if (OperatingSystem.IsWindows())
        {
            return WindowsLanguages.GetValueOrDefault(GetUserDefaultUILanguage() & PrimaryLanguageMask);
        }

        return OperatingSystem.IsMacOS() ? MacPreferredLanguage() : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    // `defaults read -g AppleLanguages` prints a list such as ( "de-DE", "en-US" ).
    private static string? MacPreferredLanguage()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("defaults", ["read", "-g", "AppleLanguages"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            var start = output.IndexOf('"');
            var end = start < 0 ? -1 : output.IndexOf('"', start + 1);
            return end > start ? LanguageChoice.LanguageOf(output[(start + 1)..end]) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
