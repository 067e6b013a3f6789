using Caldrake.Sdk.Ui;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Sdk.Mediation;

/// <summary>
/// Where the mediation stand-in draws: its own canvas above the game's, with the banner at the bottom of the safe
/// area while a banner view is showing, and the interstitial over everything while one is open.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Draw order of the advertisements' canvas, above the game's screens.</summary>
    public const int SortOrder = 200;

    private const float BannerMargin = 8f;

    private readonly MediationSdk _sdk;
    private Canvas _canvas = null!;
    private BannerPanel _banner = null!;
    private InterstitialPanel _interstitial = null!;
    private MediationManager? _open;

    internal AdOverlay(MediationSdk sdk) => _sdk = sdk;

    /// <summary>The banner's rectangle on the canvas.</summary>
    public RectTransform Banner => _banner.Root;

    /// <summary>The open interstitial's close button.</summary>
    public Button InterstitialClose => _interstitial.CloseButton;

    /// <summary>True while the banner is drawn.</summary>
    public bool IsBannerVisible => _banner.GameObject.ActiveSelf;

    /// <summary>True while the interstitial is drawn.</summary>
    public bool IsInterstitialVisible => _interstitial.GameObject.ActiveSelf;

    internal static AdOverlay Create(MediationSdk sdk)
    {
        var host = new GameObject(sdk.Context.Scene, "AdOverlay");
        return host.AddComponent(new AdOverlay(sdk));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _canvas = SdkUi.CanvasOn(GameObject, SortOrder);
        var sprites = new SdkSprites();
        _banner = new BannerPanel(Transform, sprites);
        _interstitial = new InterstitialPanel(Transform, sprites, CloseOpenInterstitial);
        _banner.GameObject.SetActive(false);
        _interstitial.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var open = OpenInterstitial();
        _banner.Present(open is null ? ShowingBanner() : null, _canvas.SafeArea.Y + BannerMargin);
        if (open == _open)
        {
            return;
        }

        _open = open;
        if (open is null)
        {
            _interstitial.GameObject.SetActive(false);
        }
        else
        {
            _interstitial.Present(open.CurrentInterstitial);
        }
    }

    private HouseAd? ShowingBanner()
    {
        var managers = _sdk.Managers;
        for (var m = 0; m < managers.Count; m++)
        {
            var views = managers[m].Views;
            for (var v = 0; v < views.Count; v++)
            {
                if (views[v].IsShowing)
                {
                    return views[v].Current;
                }
            }
        }

        return null;
    }

    private MediationManager? OpenInterstitial()
    {
        var managers = _sdk.Managers;
        for (var m = 0; m < managers.Count; m++)
        {
            if (managers[m].IsInterstitialShowing)
            {
                return managers[m];
            }
        }

        return null;
    }

    private void CloseOpenInterstitial() => _open?.CloseInterstitial();
}
