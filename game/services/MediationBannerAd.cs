using Caldrake.Sdk.Mediation;

namespace Caldrake.Services;

/// <summary>The mediation service's standard banner, where the service places banners.</summary>
public sealed class MediationBannerAd : IBannerAd
{
    private readonly BannerView _view;

    /// <summary>Takes the manager's standard-size banner view.</summary>
    public MediationBannerAd(MediationManager manager) => _view = manager.GetAdView(BannerSize.Standard);

    /// <inheritdoc />
    public void Show() => _view.SetActive(true);
}
