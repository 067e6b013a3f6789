using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Settings;
using Caldrake.Services;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Services;

public sealed class SecretsTests
{
    private static readonly string[] Secrets = ["gk-4b1d93e2", "sk-77c0aa51", "dev-0f3e9b6c"];

    [Fact]
    public void No_key_reaches_the_records_or_standard_error()
    {
        using var fixture = new SdkFixture(new Dictionary<string, string>
        {
            [SdkSettings.AnalyticsGameKey] = Secrets[0],
            [SdkSettings.AnalyticsSecretKey] = Secrets[1],
            [SdkSettings.AttributionDevKey] = Secrets[2],
            [SdkSettings.InterstitialInterval] = "later",
        });
        var attribution = new GameObject(fixture.Scene, "Attribution").AddComponent<AttributionManager>();
        attribution.Configure(fixture.Sdk.Attribution, fixture.Context.Settings.Get(SdkSettings.AttributionDevKey));
        var compose = new AnalyticCompose(fixture.Sdk);
        compose.Init();
        fixture.Frames(3);
        compose.TrackEvent("LevelStart", new Dictionary<string, object> { ["levelIndex"] = 0 });
        new MediationSdk(fixture.Context).CreateBuilder().Initialize();

        // And while the records cannot be written.
        Directory.Move(fixture.AnalyticsDirectory, fixture.AnalyticsDirectory + ".moved");
        File.WriteAllText(fixture.AnalyticsDirectory, "in the way");
        compose.TrackEvent("LevelStart", new Dictionary<string, object> { ["levelIndex"] = 1 });

        var records = Directory.GetFiles(fixture.AnalyticsDirectory + ".moved").Select(File.ReadAllText).ToList();
        Assert.Equal(3, records.Count);
        Assert.Contains(records, r => r.Contains("\"keysConfigured\":true"));
        Assert.Contains(records, r => r.Contains(" status code 200"));
        Assert.NotEmpty(fixture.Errors.ToString());
        foreach (var text in records.Append(fixture.Errors.ToString()))
        {
            Assert.All(Secrets, secret => Assert.DoesNotContain(secret, text));
        }
    }
}
