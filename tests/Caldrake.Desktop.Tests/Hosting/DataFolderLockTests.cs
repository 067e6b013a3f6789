using System.Diagnostics;
using System.Text.Json;
using Caldrake.Desktop.Hosting;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Tests.Hosting;

/// <summary>
/// One game per data folder: while one plays, others that would save are refused in one line naming its process, a
/// trial plays on without saving, and a reader of the save never finds it empty or half-written.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    [Fact]
    public void While_a_game_plays_on_a_folder_others_are_refused_a_trial_saves_nothing_and_nothing_is_lost()
    {
        var data = _temp.File("data");
        var prefs = Path.Combine(data, FilePreferenceStore.FileName);
        using var holder = Start(["--headless", "--bot", "--levels", "80", "--seed", "1", "--data-dir", data]);
        var torn = 0;
        var reads = 0;
        var reader = new Thread(() =>
        {
            while (!holder.HasExited)
            {
                if (TryRead(prefs) is { } ok)
                {
                    reads++;
                    torn += ok ? 0 : 1;
                }
            }
        });
        reader.Start();
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), TimeSpan.FromSeconds(30)), "the first game saved");

        var others = Enumerable.Range(2, 4).AsParallel()
            .Select(seed => CaldrakeProcess.Run(["--headless", "--bot", "--levels", "3", "--seed", $"{seed}", "--data-dir", data]))
            .ToArray();
        var trial = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--level", "3", "--data-dir", data]);
        var stillRunning = !holder.HasExited;
        var output = holder.StandardOutput.ReadToEnd();
        holder.WaitForExit();
        reader.Join();

        Assert.True(stillRunning, "the first game ran all along");
        var inUse = $"caldrake: the data folder '{data}' is in use by another game (process {holder.Id}); ";
        Assert.All(others, o =>
        {
            Assert.Equal(ExitCodes.DataDirInUse, o.ExitCode);
            Assert.Equal(inUse + "one game per data folder: end that one or choose another --data-dir", Assert.Single(o.ErrorLines));
            Assert.Equal("", o.Output);
        });
        Assert.Equal(ExitCodes.Ok, trial.ExitCode);
        Assert.Contains(inUse + "this run plays without saving anything", trial.ErrorLines);
        Assert.Equal(0, holder.ExitCode);
        Assert.True(reads > 0 && torn == 0, $"{torn} of {reads} reads found the save empty or torn");
        var last = output.TrimEnd().Split('\n')[^1];
        var saved = JsonDocument.Parse(File.ReadAllBytes(prefs)).RootElement;
        Assert.EndsWith($" money {saved.GetProperty("MONEY").GetInt32()}", last, StringComparison.Ordinal);
        Assert.Contains($" won {saved.GetProperty("LEVELINDEX").GetInt32()} ", last, StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Dispose();

    private static Process Start(string[] args)
    {
        var start = new ProcessStartInfo(CaldrakeProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    // True for a whole save, false for an empty or torn one, null when there is none to read.
    private static bool? TryRead(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
