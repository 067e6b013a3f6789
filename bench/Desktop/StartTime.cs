using System.Diagnostics;
using System.Globalization;
using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// How long the game takes from being started to its first frame, against the minimal window's (the floor) in the
/// same run: each round starts the floor, the published package (when one is given) and <c>bash play.sh</c> with
/// nothing changed, one after the other, each writing its first frame as a screenshot; the time is from the start of
/// the process to the moment the screenshot appears. Every game start has a fresh data folder, so each opens on the
/// same screen. Prints each round, then the medians and their ratios to the floor's.
/// </summary>
public static class StartTime
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    /// <summary>Runs <paramref name="rounds"/> interleaved rounds; <paramref name="package"/> is the folder
    /// <c>scripts/publish.sh</c> wrote (with the <c>caldrake</c> program), or null to leave it out.</summary>
    public static void Run(string? package, int rounds, TextWriter output)
    {
        BenchDisplay.Start();
        var repository = Repository();
        using var work = new TempDirectory("caldrake-start");
        var candidates = new List<(string Name, Func<string, string, ProcessStartInfo> Start)>
        {
            ("floor", (shot, _) => Command("dotnet", Path.Combine(AppContext.BaseDirectory, "Caldrake.Bench.dll"), "--minimal-window", shot)),
        };
        if (package is not null)
        {
            var program = Path.Combine(Path.GetFullPath(package), "caldrake");
            candidates.Add(("package", (shot, data) => Command(program, "--data-dir", data, "--screenshot", shot, "--frames", "1")));
        }

        candidates.Add(("play-sh", (shot, data) =>
            Command("bash", Path.Combine(repository, "play.sh"), "--data-dir", data, "--screenshot", shot, "--frames", "1")));

        var seconds = candidates.ToDictionary(c => c.Name, _ => new List<double>());
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var (name, start) in candidates)
            {
                var folder = Path.Combine(work.Path, $"{name}-{round}");
                Directory.CreateDirectory(folder);
                var shot = Path.Combine(folder, "first.png");
                var time = FirstFrame(start(shot, Path.Combine(folder, "data")), shot);
                seconds[name].Add(time);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round} {name} {time:0.000} s"));
            }
        }

        var floor = Median(seconds["floor"]);
        foreach (var (name, times) in seconds)
        {
            var median = Median(times);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-first-frame-s-{name} {median:0.000}"));
            if (name != "floor")
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-first-frame-{name}-ratio-to-floor {median / floor:0.00}"));
            }
        }
    }

    // Seconds from the start of the process to its first frame's screenshot; the process is then left to end.
    private static double FirstFrame(ProcessStartInfo info, string shot)
    {
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new QuickFigureSkipped($"{info.FileName} could not be started");
        // What it says (a missing sound card) is read and dropped, so a full pipe never holds it up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!File.Exists(shot))
        {
            if (process.HasExited || watch.Elapsed > GiveUp)
            {
                throw new QuickFigureSkipped($"{info.FileName} {string.Join(' ', info.ArgumentList)} showed no first frame");
            }

            Thread.Sleep(1);
        }

        var seconds = watch.Elapsed.TotalSeconds;
        if (!process.WaitForExit(GiveUp))
        {
            process.Kill(entireProcessTree: true);
        }

        return seconds;
    }

    private static ProcessStartInfo Command(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    // The source tree the bench was built from: play.sh lies at its root.
    private static string Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "play.sh")))
            {
                return folder.FullName;
            }
        }

        throw new QuickFigureSkipped("play.sh was not found above the bench's folder");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
