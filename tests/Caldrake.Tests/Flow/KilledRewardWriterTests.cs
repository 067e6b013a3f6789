using System.Diagnostics;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Flow;

/// <summary>
/// Kills a process that wins levels the way the result screen does (reward, then the next level index) right between
/// the two assignments, and checks what is on disk: with the reward and the advance in one batch the money is always
/// 100 per advanced level, so a replayed level can never pay twice. The same kill on a writer that saves each value on
/// its own shows the fault the batch prevents.
/// </summary>
public sealed class KilledRewardWriterTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public async Task A_kill_between_the_reward_and_the_advance_keeps_both_or_neither(int killAtLevel, bool batched)
    {
        using var dir = new TempDirectory();
        using var timeout = new CancellationTokenSource(Timeout);
        using var writer = StartWriter(dir.Path, batched);

        string? line;
        while ((line = await writer.StandardOutput.ReadLineAsync(timeout.Token)) != $"paid {killAtLevel}")
        {
            Assert.NotNull(line);
            if (line.StartsWith("paid ", StringComparison.Ordinal))
            {
                await writer.StandardInput.WriteLineAsync("go");
                await writer.StandardInput.FlushAsync(timeout.Token);
            }
        }

        writer.Kill();
        await writer.WaitForExitAsync(timeout.Token);

        var store = new FilePreferenceStore(dir.Path, TextWriter.Null);
        var (money, index) = (store.GetInt("MONEY"), store.GetInt("LEVELINDEX"));
        if (batched)
        {
            Assert.Equal((100 * (killAtLevel - 1), killAtLevel - 1), (money, index));
        }
        else
        {
            // The reward reached the disk without its advance: the replay would pay it again.
            Assert.Equal((100 * killAtLevel, killAtLevel - 1), (money, index));
        }
    }

    private static Process StartWriter(string directory, bool batched)
    {
        var writerDll = Path.Combine(AppContext.BaseDirectory, "ProgressWriter.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(batched ? "batched" : "unbatched");
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the progress writer");
    }
}
