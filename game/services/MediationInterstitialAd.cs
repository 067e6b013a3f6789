using Caldrake.Sdk.Mediation;

namespace Caldrake.Services;

/// <summary>The mediation service's interstitial; the minimum interval between two counts from its creation.</summary>
public sealed class MediationInterstitialAd : IInterstitialAd
{
    private readonly MediationManager _manager;

    /// <summary>Serves interstitials of <paramref name="manager"/> and restarts its interval.</summary>
    public MediationInterstitialAd(MediationManager manager)
    {
        _manager = manager;
        _manager.RestartInterstitialInterval();
    }

    /// <inheritdoc />
    public void Show()
    {
        if (_manager.IsInterstitialReady())
        {
            _manager.ShowInterstitial();
        }
    }
}
