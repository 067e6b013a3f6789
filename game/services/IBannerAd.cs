namespace Caldrake.Services;

/// <summary>The banner advertisement.</summary>
public interface IBannerAd
{
    /// <summary>Shows the banner.</summary>
    void Show();
}
