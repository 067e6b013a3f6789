using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData(HostPlatform.Linux, "/custom", "", "", "", "/custom")]
    [InlineData(HostPlatform.Windows, "D:\\saves", "E:\\env", "", "", "D:\\saves")]
    [InlineData(HostPlatform.Linux, null, "/from/env", "/xdg", "", "/from/env")]
    [InlineData(HostPlatform.MacOS, "", "/from/env", "", "", "/from/env")]
    [InlineData(HostPlatform.Linux, null, "", "/xdg/data/", "", "/xdg/data/caldrake")]
    [InlineData(HostPlatform.Linux, null, "", "", "", "/home/ann/.local/share/caldrake")]
    [InlineData(HostPlatform.Linux, null, "", "relative/xdg", "", "/home/ann/.local/share/caldrake")]
    [InlineData(HostPlatform.Windows, null, "", "/xdg", "C:\\Users\\ann\\AppData\\Roaming", "C:\\Users\\ann\\AppData\\Roaming\\Caldrake")]
    [InlineData(HostPlatform.Windows, null, "", "", "", "/home/ann\\AppData\\Roaming\\Caldrake")]
    [InlineData(HostPlatform.MacOS, null, "", "/xdg", "", "/home/ann/Library/Application Support/Caldrake")]
    public void Resolves_by_command_line_then_override_then_platform_folder(
        HostPlatform platform, string? commandLine, string overrideVar, string xdg, string appData, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["CALDRAKE_DATA_DIR"] = overrideVar,
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = appData,
        };

        var resolved = DataDirectory.Resolve("Caldrake", commandLine, environment.GetValueOrDefault, platform, "/home/ann");

        Assert.Equal(expected, resolved);
    }
}
