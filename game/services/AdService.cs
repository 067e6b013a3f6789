using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Services;

namespace Caldrake.Services;

/// <summary>
/// Starts the ad-mediation service and offers one banner and one interstitial. Until <see cref="Init"/> both do
/// nothing; the interstitial stays that way unless the service reports a successful start.
/// </summary>
public sealed class AdService
{
    private readonly MediationSdk _sdk;
    private MediationManager? _mediatorManager;

    /// <summary>Advertising through <paramref name="sdk"/>'s mediation service.</summary>
    public AdService(SdkServices sdk) => _sdk = sdk.Mediation;

    /// <summary>The interstitial between levels.</summary>
    public IInterstitialAd Interstitial { get; private set; } = new EmptyInterstitialAd();

    /// <summary>The banner during play.</summary>
    public IBannerAd Banner { get; private set; } = new EmptyBannerAd();

    /// <summary>Starts the mediation service; its result is reported later. Call once.</summary>
    public void Init()
    {
        _mediatorManager = _sdk.CreateBuilder()
            .WithManagerId(_sdk.ManagerIds[0])
            .WithInitListener(MediatorInitHandler)
            .Initialize();
        Banner = new MediationBannerAd(_mediatorManager);
    }

    private void MediatorInitHandler(bool success, string error)
    {
        if (success)
        {
            Interstitial = new MediationInterstitialAd(_mediatorManager!);
        }
    }
}
