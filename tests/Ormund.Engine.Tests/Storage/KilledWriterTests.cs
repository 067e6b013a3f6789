using System.Diagnostics;
using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences as fast as it can, at random moments, and checks that the file it leaves
/// always parses and holds at least the last value the writer reported as written.
/// </summary>
public sealed class KilledWriterTests
{
    private const int Runs = 25;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Every_reported_write_is_on_disk_after_a_kill()
    {
        var failures = new List<string>();
        await Parallel.ForAsync(0, Runs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (run, token) =>
        {
            var failure = await KillOnceAsync(run, token);
            if (failure is not null)
            {
                lock (failures)
                {
                    failures.Add(failure);
                }
            }
        });

        Assert.Empty(failures);
    }

    private static async Task<string?> KillOnceAsync(int run, CancellationToken token)
    {
        using var dir = new TempDirectory();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        timeout.CancelAfter(Timeout);
        using var writer = StartWriter(dir.Path);
        var output = new WriterOutput(writer.StandardOutput);
        var reading = output.ReadToEndAsync(timeout.Token);

        // Let it save for a while first so the kill lands among writes, not during start-up.
        await output.FirstValue.WaitAsync(timeout.Token);
        await Task.Delay(Random.Shared.Next(1, 40), timeout.Token);
        writer.Kill();
        await writer.WaitForExitAsync(timeout.Token);
        await reading;

        var errors = new StringWriter();
        var store = new FilePreferenceStore(dir.Path, errors);
        var onDisk = store.GetInt("COUNTER", -1);
        if (errors.ToString().Length > 0 || onDisk < output.LastValue)
        {
            return $"run {run}: reported {output.LastValue}, file holds {onDisk}, errors: {errors}";
        }

        return null;
    }

    private static Process StartWriter(string directory)
    {
        var writerDll = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(directory);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the preference writer");
    }

    /// <summary>Reads the writer's complete lines; a line cut short by the kill does not count.</summary>
    private sealed class WriterOutput(StreamReader reader)
    {
        private readonly TaskCompletionSource _firstValue = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task FirstValue => _firstValue.Task;

        public int LastValue { get; private set; }

        public async Task ReadToEndAsync(CancellationToken token)
        {
            var pending = "";
            var buffer = new char[4096];
            int read;
            while ((read = await reader.ReadAsync(buffer, token)) > 0)
            {
                var lines = (pending + new string(buffer, 0, read)).Split('\n');
                foreach (var line in lines[..^1])
                {
                    LastValue = int.Parse(line);
                    _firstValue.TrySetResult();
                }

                pending = lines[^1];
            }

            _firstValue.TrySetResult();
        }
    }
}
