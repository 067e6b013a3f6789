namespace Caldrake.Services;

/// <summary>The full-screen advertisement between levels.</summary>
public interface IInterstitialAd
{
    /// <summary>Shows one when it is ready.</summary>
    void Show();
}
