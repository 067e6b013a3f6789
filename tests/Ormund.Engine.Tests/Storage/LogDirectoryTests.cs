using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

public sealed class LogDirectoryTests
{
    [Theory]
    [InlineData(HostPlatform.Linux, "/custom", "/env", "/state", "", "/custom/logs")]
    [InlineData(HostPlatform.Windows, null, "/from/env", "", "C:\\Local", "/from/env/logs")]
    [InlineData(HostPlatform.Linux, null, "", "/state/", "", "/state/caldrake/logs")]
    [InlineData(HostPlatform.Linux, null, "", "", "", "/home/ann/.local/state/caldrake/logs")]
    [InlineData(HostPlatform.Linux, "", "", "relative/state", "", "/home/ann/.local/state/caldrake/logs")]
    [InlineData(HostPlatform.Windows, null, "", "/state", "C:\\Users\\ann\\AppData\\Local", "C:\\Users\\ann\\AppData\\Local\\Caldrake\\logs")]
    [InlineData(HostPlatform.Windows, null, "", "", "", "/home/ann\\AppData\\Local\\Caldrake\\logs")]
    [InlineData(HostPlatform.MacOS, null, "", "/state", "", "/home/ann/Library/Logs/Caldrake")]
    public void A_chosen_data_folder_keeps_its_logs_else_the_platform_keeps_them(
        HostPlatform platform, string? commandLine, string overrideVar, string xdgState, string localAppData, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["CALDRAKE_DATA_DIR"] = overrideVar,
            ["XDG_STATE_HOME"] = xdgState,
            ["LOCALAPPDATA"] = localAppData,
        };

        var resolved = LogDirectory.Resolve("Caldrake", commandLine, environment.GetValueOrDefault, platform, "/home/ann");

        Assert.Equal(expected, resolved);
    }
}
