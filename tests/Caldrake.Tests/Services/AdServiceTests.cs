using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Settings;
using Caldrake.Services;

namespace Caldrake.Tests.Services;

public sealed class AdServiceTests : IDisposable
{
    private readonly SdkFixture _fixture = new(new Dictionary<string, string>
    {
        [SdkSettings.InterstitialInterval] = "10",
        [SdkSettings.InterstitialLoad] = "2",
    });

    public void Dispose() => _fixture.Dispose();

    private MediationManager Manager => Assert.Single(_fixture.Sdk.Mediation.Managers);

    [Theory]
    [InlineData(null, 180)] // at most one in any three minutes of play
    [InlineData("45", 45)]
    public void Interstitials_keep_at_least_the_configured_interval_apart(string? configured, double seconds)
    {
        var settings = configured is null ? [] : new Dictionary<string, string> { [SdkSettings.InterstitialInterval] = configured };
        using var fixture = new SdkFixture(settings);
        Assert.Equal(seconds, fixture.Sdk.Mediation.InterstitialIntervalSeconds);
    }

    [Fact]
    public void Before_Init_both_ads_do_nothing_and_an_early_banner_request_is_not_remembered()
    {
        var ads = new AdService(_fixture.Sdk);

        ads.Banner.Show();
        ads.Interstitial.Show();
        ads.Init();
        _fixture.Seconds(15);

        Assert.Empty(_fixture.Sdk.Mediation.Managers.Skip(1));
        Assert.False(Manager.GetAdView(BannerSize.Standard).IsActive);
        Assert.Equal(0, Manager.InterstitialsShown);
    }

    [Fact]
    public void Init_builds_the_first_configured_manager_and_a_standard_banner_shown_once_it_started()
    {
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        ads.Banner.Show();
        var view = Manager.GetAdView(BannerSize.Standard);

        Assert.Equal(MediationSdk.DefaultManagerId, Manager.Id);
        Assert.IsType<MediationBannerAd>(ads.Banner);
        Assert.True(view.IsActive);
        Assert.False(view.IsShowing);

        _fixture.Seconds(0.6);
        Assert.True(view.IsShowing);
    }

    [Fact]
    public void The_interstitial_does_nothing_until_the_service_reported_success()
    {
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        var early = ads.Interstitial;

        early.Show();
        _fixture.Seconds(0.6);

        Assert.IsType<EmptyInterstitialAd>(early);
        Assert.IsType<MediationInterstitialAd>(ads.Interstitial);
        Assert.Equal(0, Manager.InterstitialsShown);
    }

    [Fact]
    public void After_a_failed_start_no_interstitial_ever_shows_and_the_banner_stays_empty()
    {
        _fixture.Sdk.Mediation.FailInitialization = true;
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        ads.Banner.Show();

        for (var i = 0; i < 4; i++)
        {
            _fixture.Seconds(15);
            ads.Interstitial.Show();
        }

        Assert.IsType<EmptyInterstitialAd>(ads.Interstitial);
        Assert.IsType<MediationBannerAd>(ads.Banner);
        Assert.False(Manager.IsInitialized);
        Assert.Equal(0, Manager.InterstitialsShown);
        Assert.False(Manager.GetAdView(BannerSize.Standard).IsShowing);
    }

    [Fact]
    public void The_interval_counts_from_the_interstitial_creation_and_from_each_show()
    {
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        _fixture.Seconds(0.6);

        // Loaded after 2 s, but the interval restarted at the start (0.5 s) holds it back until 10.5 s.
        _fixture.Seconds(3);
        ads.Interstitial.Show();
        Assert.Equal(0, Manager.InterstitialsShown);

        _fixture.Seconds(7);
        ads.Interstitial.Show();
        Assert.Equal(1, Manager.InterstitialsShown);
        Assert.True(Manager.IsInterstitialShowing);

        ads.Interstitial.Show();
        Manager.CloseInterstitial();
        _fixture.Seconds(3);
        ads.Interstitial.Show();
        Assert.Equal(1, Manager.InterstitialsShown);

        _fixture.Seconds(7.1);
        ads.Interstitial.Show();
        Assert.Equal(2, Manager.InterstitialsShown);
    }

    [Fact]
    public void A_closed_interstitial_loads_the_next_before_it_is_ready_again()
    {
        _fixture.Sdk.Mediation.InterstitialIntervalSeconds = 0;
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        _fixture.Seconds(2.6);
        ads.Interstitial.Show();

        Manager.CloseInterstitial();
        _fixture.Seconds(1);

        Assert.False(Manager.IsInterstitialReady());
        _fixture.Seconds(1.1);
        Assert.True(Manager.IsInterstitialReady());
    }

    [Fact]
    public void An_unknown_manager_identifier_fails_with_a_reason()
    {
        (bool Success, string Error)? report = null;
        _fixture.Sdk.Mediation.CreateBuilder().WithManagerId("elsewhere").WithInitListener((s, e) => report = (s, e)).Initialize();

        _fixture.Seconds(0.6);

        Assert.False(report!.Value.Success);
        Assert.Contains("elsewhere", report.Value.Error);
    }
}
