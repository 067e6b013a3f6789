using System.Diagnostics;
using Caldrake.Replay;

namespace Caldrake.Desktop.Tests.Headless;

/// <summary>
/// A kill (SIGTERM) ends a run without a window at once (not after the thousands of levels it was asked for), as its
/// end would: the lines so far and the summary,
/// the progress saved, the replay of the run so far written, and the shell's code for a run ended by SIGTERM.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    private const int EndedBySigterm = 128 + 15;
    private readonly TempDirectory _temp = new();

    [SkippableFact]
    public void A_bot_run_stopped_by_sigterm_ends_with_its_summary_its_progress_and_its_replay()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sends a POSIX signal");
        var replay = _temp.File("stopped.replay");
        var (code, output, error) = RunAndTerminate(
            ["--headless", "--bot", "--levels", "100000", "--seed", "3", "--data-dir", _temp.File("data"), "--record", replay],
            lines => lines >= 2);

        Assert.Equal(EndedBySigterm, code);
        Assert.Matches(@"^played \d+ won \d+ lost \d+ money \d+$", output.TrimEnd().Split('\n')[^1]);
        Assert.Contains(error.Split('\n'), l => l.StartsWith("caldrake: stopped by SIGTERM after ", StringComparison.Ordinal));
        Assert.Contains("LEVELINDEX", File.ReadAllText(_temp.File("data", "prefs.json")), StringComparison.Ordinal);
        Assert.NotNull(ReplayFile.Read(File.ReadAllBytes(replay), replay).CutReason);
    }

    [SkippableFact]
    public void A_headless_replay_stopped_by_sigterm_says_how_far_it_matched()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sends a POSIX signal");
        var replay = _temp.File("long.replay");
        var bot = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "150", "--seed", "4", "--data-dir", _temp.File("bot"), "--record", replay], timeoutSeconds: 120);
        Assert.True(bot.ExitCode == 0, bot.Error);

        var (code, output, _) = RunAndTerminate(["--replay", replay, "--headless"], lines => lines >= 1);

        Assert.Equal(EndedBySigterm, code);
        Assert.Matches(@"^replay stopped by SIGTERM after frame \d+ of \d+; it matched up to there$", output.TrimEnd().Split('\n')[^1]);
    }

    public void Dispose() => _temp.Dispose();

    // Signals once <paramref name="ready"/>, told how many lines the run has printed, says it is under way (the bot's
    // seed and first level, the replay's seed after its first level).
    private static (int Code, string Output, string Error) RunAndTerminate(string[] args, Func<int, bool> ready)
    {
        var start = new ProcessStartInfo(CaldrakeProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = new Process { StartInfo = start };
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var error = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => Add(output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(error, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(SpinWait.SpinUntil(() => ready(output.Count), TimeSpan.FromSeconds(60)), "the run got going");
        Assert.False(process.HasExited, "the run was still going when the signal came");
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var ended = process.WaitForExit(TimeSpan.FromSeconds(10));
        if (!ended)
        {
            process.Kill();
        }

        process.WaitForExit();
        Assert.True(ended, "the run ended on the signal");
        return (process.ExitCode, string.Join('\n', output), string.Join('\n', error));
    }

    private static void Add(System.Collections.Concurrent.ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }
}
