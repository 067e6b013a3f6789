using Caldrake.Desktop.CommandLine;

namespace Caldrake.Desktop.Tests.CommandLine;

public sealed class AssetFolderTests
{
    [Theory]
    // folders that exist, relative to a bundle's Contents; the program is in Contents/MacOS; the folder expected
    [InlineData(new[] { "MacOS/assets" }, "MacOS/assets")]
    [InlineData(new[] { "Resources/assets" }, "Resources/assets")]
    [InlineData(new[] { "MacOS/assets", "Resources/assets" }, "MacOS/assets")]
    [InlineData(new string[0], "MacOS/assets")]
    public void The_assets_are_beside_the_program_or_in_its_bundles_resources(string[] existing, string expected)
    {
        using var temp = new TempDirectory();
        Directory.CreateDirectory(temp.File("MacOS"));
        foreach (var folder in existing)
        {
            Directory.CreateDirectory(temp.File(folder));
        }

        Assert.Equal(temp.File(expected), LaunchOptions.FindAssets(temp.File("MacOS")));
    }
}
