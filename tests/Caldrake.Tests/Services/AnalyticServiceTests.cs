using Caldrake.Progress;
using Caldrake.Services;
using Caldrake.Settings;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Services;

public sealed class AnalyticServiceTests
{
    private readonly Scene _scene = new(seed: 1);
    private readonly MemoryPreferenceStore _preferences = new();
    private readonly RecordingAnalytic _backEnd = new("a", []);

    private AnalyticService Service()
    {
        var storage = new GameObject(_scene, "Storage").AddComponent<GameStorage>();
        storage.Configure(_preferences);
        storage.Load();
        return new AnalyticService(storage, _backEnd);
    }

    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            _scene.Tick(1f / 60);
        }
    }

    [Fact]
    public void A_fresh_install_starts_level_index_0()
    {
        var service = Service();

        service.StartLevel();

        var (name, parameters) = Assert.Single(_backEnd.Events);
        Assert.Equal("LevelStart", name);
        Assert.Equal(new Dictionary<string, object> { ["levelIndex"] = 0, ["memoryTime"] = "standard" }, parameters);
        Assert.IsType<int>(parameters!["levelIndex"]);
    }

    [Theory]
    [InlineData(true, "LevelComplete")]
    [InlineData(false, "LevelFailed")]
    public void A_finished_level_reports_its_outcome_index_and_game_seconds(bool isComplete, string expectedName)
    {
        _preferences.SetInt("LEVELINDEX", 4);
        var service = Service();
        Seconds(1);

        service.StartLevel();
        Seconds(2.5f);
        service.FinishLevel(isComplete);

        Assert.Equal(["LevelStart", expectedName], _backEnd.Events.Select(e => e.Name));
        var parameters = _backEnd.Events[1].Parameters!;
        Assert.Equal(["levelIndex", "duration", "memoryTime"], parameters.Keys);
        Assert.Equal(4, parameters["levelIndex"]);
        Assert.Equal(4, _backEnd.Events[0].Parameters!["levelIndex"]);
        Assert.Equal(2.5f, Assert.IsType<float>(parameters["duration"]), 3);
    }

    [Theory]
    [InlineData(false, false, "standard", "standard")]
    [InlineData(true, true, "relaxed", "relaxed")]
    [InlineData(false, true, "standard", "mixed")]
    [InlineData(true, false, "relaxed", "mixed")]
    public void Level_events_carry_the_memory_time_the_level_was_played_with(bool atStart, bool atFinish, string start,
        string finish)
    {
        var service = Service();
        var settings = GameSettings.Of(_scene);
        settings.SetRelaxedMemory(atStart);
        service.StartLevel();
        settings.SetRelaxedMemory(atFinish);
        service.FinishLevel(true);

        Assert.Equal([start, finish], _backEnd.Events.Select(e => e.Parameters!["memoryTime"]));
    }

    [Fact]
    public void Duration_counts_game_time_not_real_time()
    {
        var service = Service();
        service.StartLevel();
        _scene.Time.TimeScale = 0.5f;

        Seconds(2);
        service.FinishLevel(true);

        Assert.Equal(1f, (float)_backEnd.Events[1].Parameters!["duration"], 3);
    }

    [Fact]
    public void A_level_started_and_finished_in_one_frame_lasts_0()
    {
        var service = Service();
        Seconds(3);

        service.StartLevel();
        service.FinishLevel(false);

        Assert.Equal(0f, _backEnd.Events[1].Parameters!["duration"]);
    }

    [Fact]
    public void Finishing_without_a_start_sends_nothing()
    {
        var service = Service();

        service.FinishLevel(true);
        service.StartLevel();
        service.FinishLevel(true);
        service.FinishLevel(false);

        Assert.Equal(["LevelStart", "LevelComplete"], _backEnd.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_second_start_is_ignored_and_keeps_the_first_start_time()
    {
        var service = Service();
        service.StartLevel();
        Seconds(1);
        service.StartLevel();
        Seconds(2);

        service.FinishLevel(true);

        Assert.Equal(["LevelStart", "LevelComplete"], _backEnd.Events.Select(e => e.Name));
        Assert.Equal(3f, (float)_backEnd.Events[1].Parameters!["duration"], 3);
    }

    [Fact]
    public void Each_event_carries_the_index_stored_at_that_moment()
    {
        var service = Service();
        var storage = _scene.Objects.Single().GetComponent<GameStorage>()!;
        service.StartLevel();
        service.FinishLevel(true);

        storage.LevelIndex.Value = 1;
        service.StartLevel();

        Assert.Equal([0, 0, 1], _backEnd.Events.Select(e => (int)e.Parameters!["levelIndex"]));
    }
}
