using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Caldrake.Desktop.Tests.Faults;

/// <summary>Builds the hostile files and folders of the fault table: saves, data folders, asset folders.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static partial class FaultSetups
{
    /// <summary>Whether the tests run as root, who can read and write whatever the permission bits say.</summary>
    public static bool IsRoot => Environment.UserName == "root";

    public static string BuiltAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A data folder whose prefs.json holds <paramref name="json"/>, with the consent already answered.</summary>
    public static string DataWith(string root, string json)
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), json);
        return folder;
    }

    /// <summary>A data folder whose prefs.json is made by <paramref name="make"/> (given its path).</summary>
    public static string DataWithFile(string root, Action<string> make)
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        make(Path.Combine(folder, "prefs.json"));
        return folder;
    }

    public static string Fifo(string path)
    {
        Assert.Equal(0, MakeFifo(path, Convert.ToInt32("644", 8)));
        return path;
    }

    public static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    public static string Big(string path)
    {
        using var file = File.Create(path);
        file.SetLength(2_000_000);
        return path;
    }

    /// <summary>A file root cannot read either: the process's own memory read from the start.</summary>
    public static void Unreadable(string path)
    {
        if (IsRoot)
        {
            Link(path, "/proc/self/mem");
            return;
        }

        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.None);
    }

    /// <summary>A folder that cannot be written: a read-only one, or for root the kernel's own.</summary>
    public static string Unwritable(string root, string? prefs = null)
    {
        if (IsRoot)
        {
            return "/sys";
        }

        var folder = Path.Combine(root, "readonly");
        Directory.CreateDirectory(folder);
        if (prefs is not null)
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs);
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>A copy of the game's assets with <paramref name="file"/> changed by <paramref name="change"/>.</summary>
    public static string AssetsWith(string root, string file, Func<string, string> change)
    {
        var folder = Path.Combine(root, "assets");
        foreach (var source in Directory.GetFiles(BuiltAssets, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(BuiltAssets, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        var path = Path.Combine(folder, file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
        return folder;
    }

    /// <summary>Replaces the value of <paramref name="field"/> (a number, string or flat array) in asset JSON.</summary>
    public static Func<string, string> Field(string field, string raw) => json =>
    {
        var pattern = new Regex($"\"{Regex.Escape(field)}\": (\\[[^\\]]*\\]|\"[^\"]*\"|[^,\\n}}]+)");
        Assert.Matches(pattern, json);
        return pattern.Replace(json, $"\"{field}\": {raw}", 1);
    };

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
