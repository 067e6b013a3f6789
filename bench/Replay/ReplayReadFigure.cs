using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Caldrake.Replay;

namespace Caldrake.Bench.Replay;

/// <summary>
/// Reading replays from strangers: a header of 100,000 preference lines (a 5 kB file) against a floor of unpacking the
/// same file and splitting its lines, in the same run; and the peak resident memory of the game checking a replay
/// whose text comes close to the 64 MB limit, against the same game checking a small one.
/// </summary>
public static class ReplayReadFigure
{
    private const int HeaderLines = 100_000;
    private static readonly Lazy<string> Recording = new(ReadRecording);

    /// <summary>Milliseconds to read the replay with the long header.</summary>
    public static double LongHeaderMilliseconds() => LongHeader().Read;

    /// <summary>Reading it over the floor of unpacking and splitting it.</summary>
    public static double LongHeaderOverFloor()
    {
        var (read, floor) = LongHeader();
        return read / floor;
    }

    /// <summary>Peak resident megabytes of the game checking the near-limit replay.</summary>
    public static double NearLimitPeakMegabytes() => NearLimit().Peak / 1048576.0;

    /// <summary>What the near-limit replay adds to the peak of a small one, over its text's size.</summary>
    public static double NearLimitExtraOverText()
    {
        var (peak, small, text) = NearLimit();
        return (peak - small) / text;
    }

    private static (double Read, double Floor) LongHeader()
    {
        var lines = string.Concat(Enumerable.Repeat("pref [\"UNUSED\",1]\n", HeaderLines));
        var file = Zip(Header().Replace("\nframes\n", "\n" + lines + "frames\n", StringComparison.Ordinal) + Body());
        FigureTiming.WarmUp(() => ReplayFile.Read(file, "long-header.replay"), 1);
        var read = FigureTiming.MedianNanoseconds(() => ReplayFile.Read(file, "long-header.replay"), 1, 1, runs: 5) / 1e6;
        var floor = FigureTiming.MedianNanoseconds(() => SplitOnly(file), 1, 1, runs: 5) / 1e6;
        return (read, floor);
    }

    private static (double Peak, double Small, double Text) NearLimit()
    {
        using var folder = new Caldrake.TestSupport.TempDirectory("caldrake-bench");
        var small = folder.File("small.replay");
        File.WriteAllBytes(small, Zip(Recording.Value));
        // Checks of 48 characters after every frame, up to just under the limit: the most a reader must hold.
        var digest = "d level=0 money=0 flow=Init x=" + new string('a', 20) + "\n";
        var frames = (ReplayFormat.MaxTextBytes - Header().Length - (1 << 20)) / ("=\n".Length + digest.Length);
        frames = Math.Min(frames, ReplayFormat.MaxFrames - 1);
        var text = new StringBuilder(Header()).Append("0.016666668\n");
        for (var i = 0; i < frames; i++)
        {
            text.Append("=\n").Append(digest);
        }

        text.Append("end ").Append(frames + 1).Append('\n');
        var near = folder.File("near-limit.replay");
        File.WriteAllBytes(near, Zip(text.ToString()));
        return (PeakResident(near), PeakResident(small), text.Length);
    }

    // The executable's own peak, polled until it ends (what it held last before ending is within a poll of its peak).
    private static double PeakResident(string replay)
    {
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "caldrake.exe" : "caldrake");
        if (!File.Exists(game))
        {
            throw new QuickFigureSkipped($"no game executable beside the bench ({game})");
        }

        var start = new ProcessStartInfo(game, ["--replay", replay, "--headless"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        long peak = 0;
        while (!process.HasExited)
        {
            try
            {
                process.Refresh();
                peak = Math.Max(peak, process.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
                break;
            }

            Thread.Sleep(5);
        }

        _ = output.Result + error.Result;
        return peak;
    }

    private static int SplitOnly(byte[] file)
    {
        using var zip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
        using var reader = new StreamReader(zip, Encoding.UTF8);
        var count = 0;
        while (reader.ReadLine() is not null)
        {
            count++;
        }

        return count;
    }

    private static string Header() => Recording.Value[..(Recording.Value.IndexOf("\nframes\n", StringComparison.Ordinal) + "\nframes\n".Length)];

    private static string Body() => Recording.Value[Header().Length..];

    private static string ReadRecording()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "replays", "first-level-tutorial.replay");
            if (File.Exists(path))
            {
                using var zip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
                return new StreamReader(zip, Encoding.UTF8).ReadToEnd();
            }
        }

        throw new QuickFigureSkipped("no tests/replays above the bench");
    }

    private static byte[] Zip(string text)
    {
        using var stream = new MemoryStream();
        using (var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(text));
        }

        return stream.ToArray();
    }
}
