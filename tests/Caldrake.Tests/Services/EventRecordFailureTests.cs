using Caldrake.Sdk;
using Caldrake.Sdk.Services;
using Caldrake.Sdk.Settings;
using Caldrake.Services;

namespace Caldrake.Tests.Services;

public sealed class EventRecordFailureTests : IDisposable
{
    private readonly SdkFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void An_unwritable_record_drops_events_says_so_once_and_resumes_when_the_disk_is_back()
    {
        // A file where the analytics folder should be makes every write fail.
        File.WriteAllText(_fixture.AnalyticsDirectory, "in the way");
        var sdk = _fixture.Sdk.DesignEvents;

        sdk.Initialize();
        sdk.NewDesignEvent("LevelStart", new Dictionary<string, object> { ["levelIndex"] = 0 }, mergeFields: false);
        sdk.NewDesignEvent("Tutorial");

        var message = Assert.Single(_fixture.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("design-events", message);
        Assert.Contains("dropping", message);

        File.Delete(_fixture.AnalyticsDirectory);
        sdk.NewDesignEvent("Tutorial");
        Assert.Equal("Tutorial", Assert.Single(_fixture.Lines("design-events")).GetProperty("event").GetString());
    }

    [Fact]
    public void Each_service_reports_its_own_loss_once()
    {
        File.WriteAllText(_fixture.AnalyticsDirectory, "in the way");
        var compose = new AnalyticCompose(_fixture.Sdk);

        for (var i = 0; i < 3; i++)
        {
            compose.TrackEvent("LevelStart", new Dictionary<string, object> { ["levelIndex"] = i });
        }

        var lines = _fixture.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Single(lines, l => l.Contains("design-events"));
        Assert.Single(lines, l => l.Contains("app-events"));
        Assert.Single(lines, l => l.Contains("attribution"));
    }

    [Fact]
    public void Values_json_cannot_hold_are_kept_as_text()
    {
        _fixture.Sdk.DesignEvents.NewDesignEvent(
            "Odd",
            new Dictionary<string, object> { ["nan"] = float.NaN, ["when"] = new DateOnly(2024, 5, 1), ["flag"] = true },
            mergeFields: false);

        var fields = Assert.Single(_fixture.Lines("design-events")).GetProperty("parameters");
        Assert.Equal("NaN", fields.GetProperty("nan").GetString());
        Assert.Equal("05/01/2024", fields.GetProperty("when").GetString());
        Assert.True(fields.GetProperty("flag").GetBoolean());
        Assert.Empty(_fixture.Errors.ToString());
    }

    [Fact]
    public void Without_a_data_directory_nothing_is_recorded_or_reported()
    {
        var errors = new StringWriter();
        var context = new SdkContext(_fixture.Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()), _fixture.Preferences, errors);
        var sdk = new SdkServices(context);

        sdk.DesignEvents.NewDesignEvent("LevelStart");
        sdk.AppAnalytics.LogEvent("LevelStart");

        Assert.Null(sdk.DesignEvents.RecordPath);
        Assert.Empty(errors.ToString());
    }
}
