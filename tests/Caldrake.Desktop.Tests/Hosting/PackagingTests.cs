using System.Diagnostics;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Hosting;

public sealed class PackagingTests
{
    private static readonly string Folder = FindFolder();

    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void The_menu_icons_are_the_windows_own_picture(int size)
    {
        var file = PngImage.Load(Path.Combine(Folder, "icons", $"{size}x{size}", "caldrake.png"));
        var painted = WindowIcon.Paint(size);

        Assert.Equal((size, size), (file.Width, file.Height));
        for (var i = 0; i < size * size; i++)
        {
            var pixel = file[i % size, i / size];
            Assert.True(
                (pixel.R, pixel.G, pixel.B, pixel.A) == (painted[i * 4], painted[i * 4 + 1], painted[i * 4 + 2], painted[i * 4 + 3]),
                $"pixel {i % size},{i / size} differs: run `dotnet run scripts/make-icons.cs` after changing the icon");
        }
    }

    [SkippableFact]
    public void The_menu_entry_starts_the_game_with_its_icon_and_passes_the_desktop_entry_check()
    {
        var entry = File.ReadAllLines(Path.Combine(Folder, "caldrake.desktop"))
            .Where(line => line.Contains('='))
            .ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);

        Assert.Equal("caldrake", entry["Exec"]);
        Assert.Equal("caldrake", entry["Icon"]);
        // Desktops match the running window to its entry by the window's class, which the window library takes from
        // the title.
        Assert.Equal("Caldrake", entry["StartupWMClass"]);
        var validate = Executables.Find("desktop-file-validate");
        Skip.If(validate is null, "desktop-file-validate is not installed");
        var check = Process.Start(new ProcessStartInfo(validate!, [Path.Combine(Folder, "caldrake.desktop")])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var said = check.StandardOutput.ReadToEnd();
        check.WaitForExit();
        Assert.True(check.ExitCode == 0, said);
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Caldrake.sln")))
            {
                return Path.Combine(dir.FullName, "packaging");
            }
        }

        throw new DirectoryNotFoundException($"No Caldrake.sln above {AppContext.BaseDirectory}");
    }
}
