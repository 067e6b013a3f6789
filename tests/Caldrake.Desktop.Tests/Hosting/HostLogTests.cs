using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Logging;
using R3;

namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class HostLogTests(DisplayFixture display)
{
    [SkippableFact]
    public void An_error_inside_the_running_game_leaves_one_line_on_standard_error_and_its_trace_in_the_log()
    {
        display.RequireDisplay();
        using var temp = new TempDirectory();
        var console = new StringWriter();
        using (var log = GameLog.Open(temp.Path, console))
        {
            var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(200, 300), Frames = 5 }, scene =>
                Observable.EveryUpdate(scene.FrameProvider).Take(1).Subscribe(_ => ThrowFromTheGame()), log.Error)
            {
                Log = log,
            };
            Assert.Equal(ExitCodes.GameError, host.Run());
        }

        var line = Assert.Single(
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.StartsWith("caldrake: InvalidOperationException in a subscriber, in per-frame work (at HostLogTests.ThrowFromTheGame): forced", line);
        Assert.DoesNotContain(" at ", line);
        var file = File.ReadAllText(temp.File("logs", "caldrake.log"));
        Assert.Contains(line, file);
        Assert.Contains($"at {typeof(HostLogTests).FullName}.{nameof(ThrowFromTheGame)}", file);
    }

    private static void ThrowFromTheGame() => throw new InvalidOperationException("forced");
}
