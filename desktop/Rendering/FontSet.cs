using System.Diagnostics;
using System.Numerics;
using Ormund.Engine;
using Raylib_cs;

namespace Caldrake.Desktop;

/// <summary>
/// The two faces text is drawn in: DejaVu Sans bold and regular from the game's own assets/fonts folder, else from the
/// system (one warning line says the bundled file is missing), and Raylib's pixel font only when no face is found at
/// all. Loaded at 64 px with a bilinear filter for the characters the game writes. Measures text for
/// the UI model exactly as it draws it, glyph advance by glyph advance, and draws without allocating.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private const int BaseSize = 64;
    private const float LineFactor = 1.18f;
    private const string BoldFile = "DejaVuSans-Bold.ttf";
    private const string RegularFile = "DejaVuSans.ttf";
    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";
    private readonly FontFace _bold;
    private readonly FontFace _regular;

    /// <summary>Loads the faces from <paramref name="fontsFolder"/> (the game's own assets/fonts when null) first.</summary>
    public FontSet(TextWriter? warnings = null, string? fontsFolder = null)
    {
        var folder = fontsFolder ?? BundledFolder;
        var codepoints = Codepoints();
        var missing = new List<string>();
        _bold = FontFace.Load(Find(folder, BoldFile, "DejaVu Sans:bold", missing), BaseSize, codepoints);
        _regular = FontFace.Load(Find(folder, RegularFile, "DejaVu Sans", missing), BaseSize, codepoints);
        if (missing.Count > 0)
        {
            var fallback = HasTrueType ? "using the system's copy" : "drawing text in the pixel font";
            warnings?.WriteLine($"caldrake: font file missing: {string.Join(", ", missing)}; {fallback}");
        }
    }

    /// <summary>The fonts shipped with the game, beside the executable.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Whether a TrueType face was found (otherwise Raylib's built-in font is used).</summary>
    public bool HasTrueType => _bold.Owned;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? _bold : _regular;
        var width = 0f;
        foreach (var c in text)
        {
            width += face.Advance(c);
        }

        return width * fontSize / face.Font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>Draws characters from a top-left point (Raylib's y-down space); returns the pen's x after them.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color)
    {
        var face = bold ? _bold : _regular;
        var scale = fontSize / face.Font.BaseSize;
        var x = topLeft.X;
        // Centre the glyph box in the line.
        var y = topLeft.Y + fontSize * (LineFactor - 1f) * 0.5f;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(face.Font, c, new Vector2(x, y), fontSize, color);
            }

            x += face.Advance(c) * scale;
        }

        return x;
    }

    public void Dispose()
    {
        _bold.Dispose();
        _regular.Dispose();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange("–—‘’“”…•×÷←→↑↓★✓✗€".Select(c => (int)c));
        return list.ToArray();
    }

    private static string? Find(string folder, string file, string pattern, List<string> missing)
    {
        var bundled = Path.Combine(folder, file);
        if (File.Exists(bundled))
        {
            return bundled;
        }

        missing.Add(bundled);
        var system = Path.Combine(SystemFolder, file);
        if (File.Exists(system))
        {
            return system;
        }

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

            var matched = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            return matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(matched) ? matched : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
