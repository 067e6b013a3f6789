using System.Diagnostics;
using System.Xml.Linq;

namespace Caldrake.Desktop.Tests.Hosting;

/// <summary>
/// scripts/install.sh into a scratch prefix: every file a desktop needs lands where the freedesktop rules look for it,
/// the menu entry and the software centres' description pass their validators, and --uninstall takes away exactly
/// what the install made.
/// </summary>
public sealed class InstallScriptTests
{
    private static readonly string Root = FindRoot();

    private static readonly string[] Installed =
    [
        "bin/caldrake",
        "lib/caldrake/LICENSE",
        "lib/caldrake/THIRD-PARTY-NOTICES",
        "lib/caldrake/assets/levels.json",
        "lib/caldrake/caldrake",
        "lib/caldrake/install-manifest.txt",
        "share/applications/caldrake.desktop",
        "share/icons/hicolor/128x128/apps/caldrake.png",
        "share/icons/hicolor/256x256/apps/caldrake.png",
        "share/icons/hicolor/48x48/apps/caldrake.png",
        "share/icons/hicolor/64x64/apps/caldrake.png",
        "share/icons/hicolor/scalable/apps/caldrake.svg",
        "share/metainfo/net.caldrake.Caldrake.metainfo.xml",
    ];

    [SkippableFact]
    public void Install_puts_every_file_in_place_and_uninstall_removes_them_and_nothing_else()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the install script is for Linux");
        using var temp = new TempDirectory();
        var published = PublishedFolder(temp.File("published"));
        var prefix = temp.File("prefix");
        Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
        File.WriteAllText(Path.Combine(prefix, "share", "applications", "other.desktop"), "someone else's entry");

        Run("bash", Path.Combine(Root, "scripts", "install.sh"), "--prefix", prefix, "--from", published);

        var files = Files(prefix).Where(f => !f.EndsWith("other.desktop", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Installed, files);
        var link = new FileInfo(Path.Combine(prefix, "bin", "caldrake"));
        Assert.Equal(Path.Combine(prefix, "lib", "caldrake", "caldrake"), link.LinkTarget);
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", "caldrake.desktop"));
        Assert.Contains($"Exec={prefix}/bin/caldrake", entry);
        Assert.Contains("Icon=caldrake", entry);
        Validate("desktop-file-validate", Path.Combine(prefix, "share", "applications", "caldrake.desktop"));
        Validate("appstreamcli", "validate", "--no-net", Path.Combine(prefix, "share", "metainfo", "net.caldrake.Caldrake.metainfo.xml"));

        Run("bash", Path.Combine(Root, "scripts", "install.sh"), "--prefix", prefix, "--uninstall");

        Assert.Equal(["share/applications/other.desktop"], Files(prefix));
        Assert.Equal(["share", "share/applications"], Directory.EnumerateDirectories(prefix, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(prefix, d)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_description_for_software_centres_names_this_release_and_the_desktop_entry()
    {
        var info = XDocument.Load(Path.Combine(Root, "packaging", "net.caldrake.Caldrake.metainfo.xml")).Root!;
        var version = XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;

        Assert.Equal(version, info.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
        Assert.Equal("caldrake.desktop", info.Element("launchable")!.Value);
        Assert.All(info.Descendants("screenshot"), s => Assert.False(string.IsNullOrWhiteSpace(s.Element("caption")?.Value)));
        Assert.NotNull(info.Element("content_rating"));
    }

    // What the script takes from a published game: the program, its files, and packaging/ as publish.sh copies it.
    private static string PublishedFolder(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        File.Copy(CaldrakeProcess.Executable, Path.Combine(folder, "caldrake"));
        File.Copy(Path.Combine(Root, "LICENSE"), Path.Combine(folder, "LICENSE"));
        File.Copy(Path.Combine(Root, "THIRD-PARTY-NOTICES"), Path.Combine(folder, "THIRD-PARTY-NOTICES"));
        File.Copy(Path.Combine(Root, "assets", "levels.json"), Path.Combine(folder, "assets", "levels.json"));
        Run("cp", "-r", Path.Combine(Root, "packaging"), Path.Combine(folder, "packaging"));
        return folder;
    }

    private static string[] Files(string prefix) =>
        Directory.EnumerateFileSystemEntries(prefix, "*", SearchOption.AllDirectories)
            .Where(p => !Directory.Exists(p) || new FileInfo(p).LinkTarget is not null)
            .Select(p => Path.GetRelativePath(prefix, p))
            .Where(p => !p.StartsWith("lib/caldrake/packaging/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static void Validate(string tool, params string[] args)
    {
        var path = Executables.Find(tool);
        Skip.If(path is null, $"{tool} is not installed");
        Run(path!, args);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000) && process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {output.Result}{error}");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Caldrake.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Caldrake.sln above {AppContext.BaseDirectory}");
    }
}
