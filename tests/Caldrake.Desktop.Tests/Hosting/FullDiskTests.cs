using System.Diagnostics;

namespace Caldrake.Desktop.Tests.Hosting;

/// <summary>
/// A data folder on a disk that is full: the game plays to its end without a trace, says once that it cannot save, and
/// saves again once there is room. Needs a small disk of its own (a tmpfs, mounted as root); skipped elsewhere.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    [SkippableFact]
    public void A_full_disk_is_said_once_play_goes_on_and_saving_resumes_when_space_returns()
    {
        var disk = _temp.File("disk");
        Directory.CreateDirectory(disk);
        Skip.IfNot(OperatingSystem.IsLinux() && Command("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk) == 0,
            "cannot mount a small disk here (needs root)");
        try
        {
            var data = Path.Combine(disk, "data");
            Assert.Equal(0, CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--seed", "2", "--data-dir", data]).ExitCode);
            var filler = Path.Combine(disk, "filler");
            Fill(filler);

            var full = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "2", "--seed", "3", "--data-dir", data]);
            File.Delete(filler);
            var roomy = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--seed", "4", "--data-dir", data]);

            Assert.Equal(0, full.ExitCode);
            Assert.DoesNotContain("   at ", full.Error, StringComparison.Ordinal);
            Assert.Single(full.ErrorLines, l => l.StartsWith("caldrake: could not save preferences", StringComparison.Ordinal));
            Assert.Equal(0, roomy.ExitCode);
            Assert.DoesNotContain("could not save", roomy.Error, StringComparison.Ordinal);
            Assert.Contains("\"LEVELINDEX\"", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            Command("umount", disk);
        }
    }

    public void Dispose() => _temp.Dispose();

    private static void Fill(string path)
    {
        using var file = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static int Command(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
