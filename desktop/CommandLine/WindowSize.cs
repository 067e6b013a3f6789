using System.Globalization;
using Caldrake.Replay;

namespace Caldrake.Desktop.CommandLine;

/// <summary>A window size in pixels, written on the command line as "WxH".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Largest side accepted, as for a recorded screen; a window never opens larger than its display.</summary>
    public const int MaxSide = ReplayFormat.MaxScreenSide;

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

    /// <summary>This size, or the largest of its shape that fits in <paramref name="room"/> when it does not.</summary>
    public WindowSize FitTo(WindowSize room)
    {
        if (Width <= room.Width && Height <= room.Height)
        {
            return this;
        }

        var scale = Math.Min((double)room.Width / Width, (double)room.Height / Height);
        return new WindowSize(Math.Clamp((int)(Width * scale), 1, room.Width), Math.Clamp((int)(Height * scale), 1, room.Height));
    }

    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}
