namespace Caldrake.Services;

/// <summary>No banner: what the game has before advertising starts.</summary>
public sealed class EmptyBannerAd : IBannerAd
{
    /// <inheritdoc />
    public void Show()
    {
    }
}
