using System.Globalization;
using System.Text.Json;
using Caldrake.Bot;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Caldrake.Tests.Level;
using Ormund.Engine.Audio;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Services;

/// <summary>What the three analytics services recorded after the bot played the game's own first levels.</summary>
public sealed class BotAnalyticsTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "caldrake-bot-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    private List<LevelAttempt> PlayLevels(int count)
    {
        var driver = new HeadlessDriver(new Scene(seed: 11));
        AudioMixer.Attach(driver.Scene, new NullAudioDevice());
        var outside = new SdkContext(driver.Scene, _dataDirectory, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        using var game = GameScene.Build(outside, RepositoryAssets.Load().Levels);
        var bot = new BotPlayer(game, driver.Input, seed: 11);
        var tracker = new LevelAttemptTracker(game);
        var attempts = new List<LevelAttempt>();
        for (var frame = 0; attempts.Count < count; frame++)
        {
            Assert.True(frame < 60 * 600 * count, $"the bot stalled in {game.Flow.CurrentState}");
            bot.Update();
            driver.Tick();
            if (tracker.Update() is { } attempt)
            {
                attempts.Add(attempt);
            }
        }

        return attempts;
    }

    private List<System.Text.Json.JsonElement> Lines(string backEnd) =>
        File.ReadAllLines(Path.Combine(_dataDirectory, "analytics", backEnd + ".jsonl"))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.Clone())
            .ToList();

    private static string Finish(LevelAttempt attempt) => attempt.Won ? "LevelComplete" : "LevelFailed";

    private static bool IsLevelEvent(JsonElement e) =>
        e.TryGetProperty("event", out var name) && name.GetString()!.StartsWith("Level", StringComparison.Ordinal);

    [Fact]
    public void Three_played_levels_give_each_service_one_start_and_one_finish_per_level()
    {
        var attempts = PlayLevels(3);
        var expectedNames = attempts.SelectMany(a => new[] { "LevelStart", Finish(a) }).ToList();

        var design = Lines("design-events");
        Assert.Equal("initialize", design[0].GetProperty("call").GetString());
        // The level events; a peek the bot bought is a design event of its own.
        var events = design.Skip(1).Where(IsLevelEvent).ToList();
        Assert.Equal(expectedNames, events.Select(e => e.GetProperty("event").GetString()));
        for (var i = 0; i < attempts.Count; i++)
        {
            var start = events[2 * i].GetProperty("parameters");
            var finish = events[2 * i + 1].GetProperty("parameters");
            Assert.Equal(attempts[i].LevelIndex, start.GetProperty("levelIndex").GetInt32());
            Assert.Equal(attempts[i].LevelIndex, finish.GetProperty("levelIndex").GetInt32());
            Assert.InRange(finish.GetProperty("duration").GetDouble(), 1, attempts[i].Seconds);
        }

        Assert.Equal(expectedNames, Lines("app-events").Where(IsLevelEvent).Select(e => e.GetProperty("event").GetString()));

        var sent = Lines("attribution").Where(l => l.GetProperty("call").GetString() == "sendEvent").Where(IsLevelEvent).ToList();
        Assert.Equal(expectedNames, sent.Select(e => e.GetProperty("event").GetString()));
        Assert.All(sent.Zip(events), pair => Assert.Equal(
            pair.Second.GetProperty("parameters").GetProperty("levelIndex").GetInt32().ToString(CultureInfo.InvariantCulture),
            pair.First.GetProperty("parameters").GetProperty("levelIndex").GetString()));
    }
}
