using Caldrake.Sdk.Settings;

namespace Caldrake.Tests.Services;

public sealed class SdkSettingsTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "caldrake-settings-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();

    public SdkSettingsTests() => Directory.CreateDirectory(_directory);

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private SdkSettings Load(string? file, Dictionary<string, string>? environment = null)
    {
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(_directory, SdkSettings.FileName), file);
        }

        return SdkSettings.Load(_directory, name => environment?.GetValueOrDefault(name), _errors);
    }

    [Fact]
    public void The_environment_wins_over_the_file()
    {
        var settings = Load(
            """{ "ATTRIBUTION_DEV_KEY": "from-file", "ATTRIBUTION_APP_ID": "app-from-file", "MEDIATION_INTERSTITIAL_INTERVAL": 12 }""",
            new Dictionary<string, string> { ["CALDRAKE_ATTRIBUTION_DEV_KEY"] = "from-env" });

        Assert.Equal("from-env", settings.Get(SdkSettings.AttributionDevKey));
        Assert.Equal("app-from-file", settings.Get(SdkSettings.AttributionAppId));
        Assert.Equal(12, settings.GetSeconds(SdkSettings.InterstitialInterval, 30));
        Assert.Equal("", settings.Get(SdkSettings.AnalyticsGameKey));
        Assert.Empty(_errors.ToString());
    }

    [Theory]
    [InlineData("""{ "ANALYTICS_GAME_KEY": "gk-9f8e7d" """)]
    [InlineData("""[ "gk-9f8e7d" ]""")]
    public void A_broken_file_is_ignored_with_one_line_that_quotes_none_of_it(string text)
    {
        var settings = Load(text);

        Assert.Equal("", settings.Get(SdkSettings.AnalyticsGameKey));
        var message = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(SdkSettings.FileName, message);
        Assert.DoesNotContain("9f8e7d", message);
    }

    [Fact]
    public void An_unreadable_number_falls_back_to_its_default_said_once()
    {
        var settings = Load("""{ "MEDIATION_INTERSTITIAL_INTERVAL": "soon" }""");

        Assert.Equal(30, settings.GetSeconds(SdkSettings.InterstitialInterval, 30));
        Assert.Equal(30, settings.GetSeconds(SdkSettings.InterstitialInterval, 30));
        Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
