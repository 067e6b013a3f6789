namespace Caldrake.Services;

/// <summary>No interstitial: what the game has until the mediation service started successfully.</summary>
public sealed class EmptyInterstitialAd : IInterstitialAd
{
    /// <inheritdoc />
    public void Show()
    {
    }
}
