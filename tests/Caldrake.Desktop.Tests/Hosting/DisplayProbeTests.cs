using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Hosting;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, true, "no display: DISPLAY is not set")]
    [InlineData("", "", true, "no display: DISPLAY is not set")]
    [InlineData(null, "wayland-0", true, "WAYLAND_DISPLAY is set but DISPLAY is not")]
    [InlineData(":3", null, false, "cannot open the X display \":3\"")]
    [InlineData(":3", null, null, "libX11.so.6 is not installed")]
    [InlineData(":3", null, true, null)]
    [InlineData(":3", "wayland-0", true, null)]
    public void A_window_is_only_attempted_when_an_X_server_answers(string? display, string? wayland, bool? opens, string? expected)
    {
        var asked = false;
        var problem = DisplayProbe.FindLinuxProblem(
            name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null },
            () => { asked = true; return opens; });

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith("caldrake: ", problem);
            Assert.Contains(expected, problem);
        }

        Assert.Equal(!string.IsNullOrEmpty(display), asked);
    }
}
