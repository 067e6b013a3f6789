namespace Caldrake.Sdk.Mediation;

/// <summary>
/// One initialised mediation manager: banner views by size, and one interstitial that loads after a successful
/// initialisation, shows as a full-screen overlay until the player closes it, loads the next one afterwards, and is
/// never ready sooner than the minimum interval after the last show or interval restart. Times are real seconds.
/// </summary>
public sealed class MediationManager
{
    private readonly MediationSdk _sdk;
    private readonly List<BannerView> _views = new();
    private double _loadedAt = double.PositiveInfinity;
    private double _intervalStart = double.NegativeInfinity;

    internal MediationManager(MediationSdk sdk, string id)
    {
        _sdk = sdk;
        Id = id;
    }

    /// <summary>Raised when an interstitial opens.</summary>
    public event Action<MediationManager>? InterstitialOpened;

    /// <summary>Raised when the player closed the interstitial.</summary>
    public event Action<MediationManager>? InterstitialClosed;

    /// <summary>The manager identifier it was built with.</summary>
    public string Id { get; }

    /// <summary>True once initialisation reported success.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True while an interstitial covers the screen.</summary>
    public bool IsInterstitialShowing { get; private set; }

    /// <summary>The number of interstitials shown so far.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>The house advertisement the open interstitial shows (the rotation starts one after the banner's).</summary>
    public HouseAd CurrentInterstitial => HouseAd.All[InterstitialsShown % HouseAd.All.Count];

    internal MediationSdk Sdk => _sdk;

    private double Now => _sdk.Context.Scene.Time.UnscaledTimeAsDouble;

    /// <summary>The banner views asked for so far.</summary>
    public IReadOnlyList<BannerView> Views => _views;

    /// <summary>The banner view of <paramref name="size"/>; the same view for the same size.</summary>
    public BannerView GetAdView(BannerSize size)
    {
        foreach (var existing in _views)
        {
            if (existing.Size == size)
            {
                return existing;
            }
        }

        var view = new BannerView(this, size);
        _views.Add(view);
        return view;
    }

    /// <summary>True when an interstitial is loaded and the minimum interval has passed.</summary>
    public bool IsInterstitialReady() =>
        IsInitialized && !IsInterstitialShowing && Now >= _loadedAt - 1e-9
        && Now >= _intervalStart + _sdk.InterstitialIntervalSeconds - 1e-9;

    /// <summary>Shows the interstitial when it is ready; otherwise does nothing.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            return;
        }

        IsInterstitialShowing = true;
        InterstitialsShown++;
        _loadedAt = double.PositiveInfinity;
        _intervalStart = Now;
        InterstitialOpened?.Invoke(this);
    }

    /// <summary>The player closed the interstitial: the next one starts loading.</summary>
    public void CloseInterstitial()
    {
        if (!IsInterstitialShowing)
        {
            return;
        }

        IsInterstitialShowing = false;
        _loadedAt = Now + _sdk.InterstitialLoadSeconds;
        InterstitialClosed?.Invoke(this);
    }

    /// <summary>Counts the minimum interval between interstitials from now.</summary>
    public void RestartInterstitialInterval() => _intervalStart = Now;

    internal void CompleteInitialization(bool success)
    {
        if (!success)
        {
            return;
        }

        IsInitialized = true;
        _loadedAt = Now + _sdk.InterstitialLoadSeconds;
    }
}
