namespace Caldrake.Sdk.Mediation;

/// <summary>
/// A banner slot of one size. Once active it shows house advertisements at the bottom of the screen, changing every
/// refresh interval, as soon as its manager has initialised; a manager that failed shows nothing.
/// </summary>
public sealed class BannerView
{
    private readonly MediationManager _manager;
    private double _activeSince;

    internal BannerView(MediationManager manager, BannerSize size)
    {
        _manager = manager;
        Size = size;
    }

    /// <summary>The view's size.</summary>
    public BannerSize Size { get; }

    /// <summary>Whether the game asked for the banner to be visible.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whether a banner is on screen: active and served by an initialised manager.</summary>
    public bool IsShowing => IsActive && _manager.IsInitialized;

    /// <summary>The house advertisement on show now.</summary>
    public HouseAd Current
    {
        get
        {
            var refresh = _manager.Sdk.BannerRefreshSeconds;
            var elapsed = _manager.Sdk.Context.Scene.Time.UnscaledTimeAsDouble - _activeSince;
            var turn = refresh > 0 ? (int)Math.Max(0, elapsed / refresh) : 0;
            return HouseAd.All[turn % HouseAd.All.Count];
        }
    }

    /// <summary>Makes the banner visible or hides it.</summary>
    public void SetActive(bool active)
    {
        if (active && !IsActive)
        {
            _activeSince = _manager.Sdk.Context.Scene.Time.UnscaledTimeAsDouble;
        }

        IsActive = active;
    }
}
