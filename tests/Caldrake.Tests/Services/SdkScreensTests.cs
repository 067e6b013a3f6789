using System.Numerics;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Settings;
using Caldrake.Services;
using Caldrake.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Tests.Services;

/// <summary>What the stand-ins draw: the consent question, the banner, the interstitial and the store's rating panel.</summary>
public sealed class SdkScreensTests : IDisposable
{
    private readonly SdkFixture _fixture = new(new Dictionary<string, string>
    {
        [SdkSettings.InterstitialInterval] = "0",
        [SdkSettings.InterstitialLoad] = "1",
    });

    public void Dispose() => _fixture.Dispose();

    private Vector2 ScreenCentre => new(_fixture.Scene.Screen.Width / 2f, _fixture.Scene.Screen.Height / 2f);

    private AdOverlay Overlay => _fixture.Sdk.Mediation.Overlay;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_consent_question_is_modal_and_its_buttons_answer(bool allow, int stored)
    {
        var game = UiFactory.CreateButton(UiFactory.CreateCanvas(_fixture.Scene, "Game").Transform, "Play", "Play", Color.White, new Vector2(720f, 1280f));
        var dialog = _fixture.NewConsentDialog();
        var given = 0;
        dialog.ConsentGiven.Subscribe(_ => given++);
        dialog.Present();
        _fixture.Frames(30);

        var hit = UiSystem.Of(_fixture.Scene).Raycast(ScreenCentre)!;
        Assert.Same(dialog.GameObject, hit.GameObject.GetComponentInParent<ConsentDialog>()?.GameObject);
        Assert.NotSame(game.GameObject, hit.GameObject);

        (allow ? dialog.AllowButton : dialog.DeclineButton).Click();

        Assert.Equal(1, given);
        Assert.Equal(stored, _fixture.Preferences.GetInt(ConsentDialog.ConsentKey, -1));
        Assert.False(dialog.IsShowing);
        Assert.Same(game.GameObject, UiSystem.Of(_fixture.Scene).Raycast(ScreenCentre)!.GameObject);
    }

    [Fact]
    public void The_banner_is_drawn_at_the_bottom_once_active_and_started_marked_as_an_ad()
    {
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        ads.Banner.Show();
        _fixture.Frames(1);
        Assert.False(Overlay.IsBannerVisible);

        _fixture.Seconds(0.6);

        Assert.True(Overlay.IsBannerVisible);
        var rect = Overlay.Banner.CanvasRect;
        Assert.Equal(640f, rect.Width, 1);
        Assert.Equal(100f, rect.Height, 1);
        Assert.InRange(rect.Y, 0f, 20f);
        Assert.Equal(360f, rect.X + rect.Width / 2, 1);
        var texts = Overlay.Banner.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Ad", texts);
        Assert.Contains(HouseAd.All[0].Title, texts);
    }

    [Fact]
    public void The_banner_follows_the_safe_area_and_rotates_its_advertisement()
    {
        _fixture.Sdk.Mediation.BannerRefreshSeconds = 5;
        _fixture.Scene.Screen.SafeArea = new ScreenRect(0, 60, _fixture.Scene.Screen.Width, _fixture.Scene.Screen.Height - 60);
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        ads.Banner.Show();

        _fixture.Seconds(5.6);

        var canvas = Overlay.GetComponent<Canvas>()!;
        Assert.True(Overlay.Banner.CanvasRect.Y >= canvas.SafeArea.Y);
        var texts = Overlay.Banner.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(HouseAd.All[1].Title, texts);
    }

    [Fact]
    public void After_a_failed_start_no_banner_is_drawn()
    {
        _fixture.Sdk.Mediation.FailInitialization = true;
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        ads.Banner.Show();

        _fixture.Seconds(3);

        Assert.False(Overlay.IsBannerVisible);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_until_its_close_button_and_then_loads_again()
    {
        var ads = new AdService(_fixture.Sdk);
        ads.Init();
        _fixture.Seconds(1.6);
        var manager = _fixture.Sdk.Mediation.Managers[0];

        ads.Interstitial.Show();
        _fixture.Frames(1);

        Assert.True(Overlay.IsInterstitialVisible);
        var hit = UiSystem.Of(_fixture.Scene).Raycast(ScreenCentre)!;
        Assert.Same(Overlay.GameObject, hit.GameObject.GetComponentInParent<AdOverlay>()?.GameObject);
        Assert.Contains("Ad", Overlay.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text));

        Overlay.InterstitialClose.Click();
        _fixture.Frames(1);

        Assert.False(manager.IsInterstitialShowing);
        Assert.False(Overlay.IsInterstitialVisible);
        Assert.False(manager.IsInterstitialReady());
        _fixture.Seconds(1.1);
        Assert.True(manager.IsInterstitialReady());
    }

    [Fact]
    public void The_rating_panel_submits_only_once_a_star_is_chosen()
    {
        var reviews = new ReviewService(_fixture.Sdk);
        var panel = _fixture.Sdk.StoreReview.Panel;
        reviews.ShowReview();
        _fixture.Seconds(0.4);
        Assert.True(panel.IsVisible);

        panel.SubmitButton.Click();
        Assert.True(panel.IsVisible);
        Assert.False(panel.SubmitButton.IsInteractable);

        panel.Stars[3].Click();
        panel.SubmitButton.Click();
        _fixture.Frames(1);

        Assert.Equal(4, _fixture.Sdk.StoreReview.Rating);
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void Not_now_closes_the_rating_panel_without_a_rating()
    {
        var reviews = new ReviewService(_fixture.Sdk);
        var panel = _fixture.Sdk.StoreReview.Panel;
        reviews.ShowReview();
        _fixture.Seconds(0.4);

        panel.Stars[4].Click();
        panel.NotNowButton.Click();
        _fixture.Frames(1);

        Assert.False(panel.IsVisible);
        Assert.Equal(0, _fixture.Sdk.StoreReview.Rating);
    }
}
