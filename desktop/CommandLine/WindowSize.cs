using System.Globalization;

namespace Caldrake.Desktop;

/// <summary>A window size in pixels, written on the command line as "WxH".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Largest side accepted.</summary>
    public const int MaxSide = 16384;

    /// <summary>The portrait default, 540 × 960.</summary>
    public static WindowSize Default => new(540, 960);

    /// <summary>Parses "WxH" (either x or X) with both sides between 1 and <see cref="MaxSide"/>.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"\"{text}\" is not a size like 540x960";
            return false;
        }

        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            error = $"\"{text}\": width and height must each be 1 to {MaxSide}";
            return false;
        }

        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}
