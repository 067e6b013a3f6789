using System.Diagnostics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Tests.CommandLine;

/// <summary>
/// Files the player names for the game to write: only a regular file or a new name is ever replaced. Anything else is
/// refused in one line before play starts (exit 1), and a write that fails when the run ends fails the run (exit 4).
/// The device is reached through a link, so even a broken check would only replace the link.
/// </summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public static TheoryData<string, string, string> Refused() => new()
    {
        { "--record", "pipe.replay", "is a named pipe" },
        { "--record", "device.replay", "is a device" },
        { "--screenshot", "pipe.png", "is a named pipe" },
        { "--screenshot", "device.png", "is a device" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_regular_file_is_refused_before_play(string option, string name, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and device links are made the Linux way");
        var path = _temp.File(name);
        Make(path);
        string[] args = option == "--record"
            ? ["--headless", "--bot", "--levels", "1", "--data-dir", _temp.File("data"), option, path]
            : [option, path, "--frames", "2", "--data-dir", _temp.File("data")];

        var outcome = CaldrakeProcess.Run(args, timeoutSeconds: 30);

        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Equal($"caldrake: {option} writes only regular files: \"{path}\" {problem}; {LaunchCommand.HelpHint}",
            Assert.Single(outcome.ErrorLines));
        Assert.Equal("", outcome.Output);
        Assert.NotEqual(FileKind.Regular, FileProbe.Of(path));
        Assert.False(Directory.Exists(_temp.File("data")), "nothing was played");
    }

    [SkippableFact]
    public void A_replay_that_cannot_be_written_fails_the_run()
    {
        // Nobody, not even root, makes a file in sysfs.
        Skip.IfNot(OperatingSystem.IsLinux() && Directory.Exists("/sys/kernel"), "needs sysfs");
        var outcome = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--data-dir", _temp.File("data"),
            "--record", "/sys/kernel/run.replay"], timeoutSeconds: 60);

        Assert.Equal(ExitCodes.HostFailure, outcome.ExitCode);
        Assert.Contains(outcome.ErrorLines, l => l.StartsWith("caldrake: could not write the replay to /sys/kernel/run.replay: ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles("/sys/kernel", ".run.*"));
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused()
    {
        var outcome = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--data-dir", ""]);

        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.StartsWith("caldrake: --data-dir needs a folder", Assert.Single(outcome.ErrorLines), StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Dispose();

    private static void Make(string path)
    {
        if (path.Contains("device", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(path, "/dev/null");
            return;
        }

        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
