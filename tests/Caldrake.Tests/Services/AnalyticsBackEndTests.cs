using System.Text.Json;
using Caldrake.Progress;
using Caldrake.Services;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Services;

/// <summary>The level events as each outside service receives them, read back from the stand-ins' record files.</summary>
public sealed class AnalyticsBackEndTests : IDisposable
{
    private readonly SdkFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private AnalyticService PlayedLevel(int levelIndex, bool won, float seconds)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", levelIndex);
        var storage = new GameObject(_fixture.Scene, "Storage").AddComponent<GameStorage>();
        storage.Configure(preferences);
        storage.Load();
        var service = new AnalyticService(storage, new AnalyticCompose(_fixture.Sdk));
        service.Init();
        service.StartLevel();
        _fixture.Seconds(seconds);
        service.FinishLevel(won);
        return service;
    }

    [Fact]
    public void Game_analytics_gets_design_events_with_typed_custom_fields_not_merged_with_global_ones()
    {
        _fixture.Sdk.DesignEvents.SetGlobalCustomFields(new Dictionary<string, object> { ["build"] = "nightly" });

        PlayedLevel(levelIndex: 3, won: true, seconds: 1.5f);

        var lines = _fixture.Lines("design-events");
        Assert.Equal(["initialize", "designEvent", "designEvent"], lines.Select(l => l.GetProperty("call").GetString()));
        Assert.Equal("LevelStart", lines[1].GetProperty("event").GetString());
        Assert.Equal("""{"levelIndex":3,"memoryTime":"standard"}""", lines[1].GetProperty("parameters").GetRawText());
        Assert.Equal("LevelComplete", lines[2].GetProperty("event").GetString());
        Assert.False(lines[2].GetProperty("mergeFields").GetBoolean());
        var fields = lines[2].GetProperty("parameters");
        Assert.Equal(["levelIndex", "duration", "memoryTime"], fields.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, fields.GetProperty("levelIndex").GetInt32());
        Assert.Equal(1.5, fields.GetProperty("duration").GetDouble(), 3);
    }

    [Fact]
    public void App_analytics_gets_the_event_names_only()
    {
        PlayedLevel(levelIndex: 0, won: false, seconds: 0.5f);

        var lines = _fixture.Lines("app-events");
        Assert.Equal(["LevelStart", "LevelFailed"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.All(lines, l => Assert.False(l.TryGetProperty("parameters", out _)));
    }

    [Fact]
    public void Attribution_gets_the_values_as_text()
    {
        PlayedLevel(levelIndex: 3, won: true, seconds: 0.5f);

        var lines = _fixture.Lines("attribution").Where(l => l.GetProperty("call").GetString() == "sendEvent").ToList();
        Assert.Equal("""{"levelIndex":"3","memoryTime":"standard"}""", lines[0].GetProperty("parameters").GetRawText());
        var finish = lines[1].GetProperty("parameters");
        Assert.Equal("3", finish.GetProperty("levelIndex").GetString());
        Assert.Equal(JsonValueKind.String, finish.GetProperty("duration").ValueKind);
        Assert.Equal(0.5f, float.Parse(finish.GetProperty("duration").GetString()!, System.Globalization.CultureInfo.InvariantCulture), 3);
    }

    [Fact]
    public void Each_line_says_when_it_was_received()
    {
        _fixture.Seconds(2);
        PlayedLevel(levelIndex: 0, won: true, seconds: 1);

        var lines = _fixture.Lines("app-events");
        Assert.Equal(2.0, lines[0].GetProperty("gameTime").GetDouble(), 2);
        Assert.Equal(3.0, lines[1].GetProperty("gameTime").GetDouble(), 2);
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void Events_without_parameters_reach_every_service()
    {
        new AnalyticCompose(_fixture.Sdk).TrackEvent("Tutorial");

        Assert.Equal("Tutorial", Assert.Single(_fixture.Lines("design-events")).GetProperty("event").GetString());
        Assert.Equal("Tutorial", Assert.Single(_fixture.Lines("app-events")).GetProperty("event").GetString());
        var attribution = Assert.Single(_fixture.Lines("attribution"));
        Assert.Equal("{}", attribution.GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void The_prepared_app_parameters_keep_order_and_widen_numbers()
    {
        var parameters = new Dictionary<string, object> { ["levelIndex"] = 3, ["duration"] = 1.5f, ["mode"] = "hard", ["big"] = 5L };

        var converted = AppEventAnalytic.ToParameters(parameters);

        Assert.Equal(["levelIndex", "duration", "mode", "big"], converted.Select(p => p.Name));
        Assert.Equal(3L, converted[0].Value);
        Assert.Equal(1.5, converted[1].Value);
        Assert.Equal("hard", converted[2].Value);
        Assert.Equal(5L, converted[3].Value);
    }
}
