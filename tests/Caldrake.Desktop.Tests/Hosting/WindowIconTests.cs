using System.Diagnostics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class WindowIconTests(DisplayFixture display)
{
    [Theory]
    // Point in icon units (y down), expected red, green, blue, alpha (0-255), tolerance.
    [InlineData(0.01f, 0.01f, 0, 0, 0, 0, 0)] // outside the rounded tile: transparent
    [InlineData(0.5f, 0.06f, 57, 75, 100, 255, 12)] // the tile's top
    [InlineData(0.3f, 0.35f, 56, 133, 242, 255, 6)] // the player's blue card
    [InlineData(0.72f, 0.4f, 235, 71, 64, 255, 6)] // the enemy's red card behind it
    [InlineData(0.42f, 0.57f, 255, 214, 77, 255, 6)] // the ember's bright heart
    public void The_icon_shows_two_face_down_cards_with_an_ember_on_a_rounded_tile(
        float x, float y, int red, int green, int blue, int alpha, int tolerance)
    {
        const int size = 128;
        var pixels = WindowIcon.Paint(size);
        var at = ((int)(y * size) * size + (int)(x * size)) * 4;

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(alpha, pixels[at + 3]);
        if (alpha > 0)
        {
            Assert.InRange(pixels[at], red - tolerance, red + tolerance);
            Assert.InRange(pixels[at + 1], green - tolerance, green + tolerance);
            Assert.InRange(pixels[at + 2], blue - tolerance, blue + tolerance);
        }
    }

    [Fact]
    public void Edges_are_smoothed_at_every_size()
    {
        foreach (var size in WindowIcon.WindowSizes)
        {
            var pixels = WindowIcon.Paint(size);
            var partial = Enumerable.Range(0, size * size).Count(i => pixels[i * 4 + 3] is > 0 and < 255);
            Assert.InRange(partial, size, size * 8);
        }
    }

    [SkippableFact]
    public void The_window_offers_its_desktop_the_icon_in_every_size()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        var xprop = Executables.Find("xprop");
        Skip.If(xprop is null, "xprop is not installed");
        string? property = null;
        var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(200, 300), Frames = 5 }, _ => null, TextWriter.Null)
        {
            AfterDraw = frame =>
            {
                if (frame == 3)
                {
                    var window = Run(display.Xdotool!, "search", "--pid", Environment.ProcessId.ToString()).Split('\n')[0];
                    property = Run(xprop!, "-len", "100000000", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                }

                return false;
            },
        };

        Assert.Equal(ExitCodes.Ok, host.Run());
        var numbers = property!.Split('=')[1].Split(',').Select(n => uint.Parse(n.Trim())).ToArray();
        var offset = 0;
        foreach (var size in WindowIcon.WindowSizes)
        {
            Assert.Equal([(uint)size, (uint)size], numbers[offset..(offset + 2)]);
            Assert.Equal(ToArgb(WindowIcon.Paint(size)), numbers[(offset + 2)..(offset + 2 + size * size)]);
            offset += 2 + size * size;
        }

        Assert.Equal(numbers.Length, offset);
    }

    private static uint[] ToArgb(byte[] rgba) => Enumerable.Range(0, rgba.Length / 4)
        .Select(i => (uint)rgba[i * 4 + 3] << 24 | (uint)rgba[i * 4] << 16 | (uint)rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2])
        .ToArray();

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }
}
