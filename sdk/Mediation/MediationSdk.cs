using Caldrake.Sdk.Settings;

namespace Caldrake.Sdk.Mediation;

/// <summary>
/// Stand-in for the ad-mediation service, serving the game's own house advertisements. Managers are built from the
/// configured identifiers; initialisation reports back later, successfully unless the settings select a failure.
/// </summary>
public sealed class MediationSdk
{
    /// <summary>The identifier used when none is configured.</summary>
    public const string DefaultManagerId = "house";

    /// <summary>Minimum seconds between two interstitials when the settings name none: three minutes, so a player sees
    /// at most one interstitial in any three minutes of play, not one every level.</summary>
    public const double DefaultInterstitialIntervalSeconds = 180;

    private readonly List<MediationManager> _managers = new();

    /// <summary>Creates the stand-in over <paramref name="context"/>, reading its configuration.</summary>
    public MediationSdk(SdkContext context)
    {
        Context = context;
        var settings = context.Settings;
        ManagerIds = settings.GetList(SdkSettings.MediationManagerIds, [DefaultManagerId]);
        FailInitialization = settings.Is(SdkSettings.MediationInit, "failure");
        InterstitialIntervalSeconds = settings.GetSeconds(SdkSettings.InterstitialInterval, DefaultInterstitialIntervalSeconds);
        InterstitialLoadSeconds = settings.GetSeconds(SdkSettings.InterstitialLoad, 2);
        BannerRefreshSeconds = settings.GetSeconds(SdkSettings.BannerRefresh, 30);
        Overlay = AdOverlay.Create(this);
    }

    /// <summary>Where the banner and the interstitial are drawn.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>Raised when a manager is built.</summary>
    public event Action<MediationManager>? ManagerCreated;

    /// <summary>The manager identifiers configured for this game, in order.</summary>
    public IReadOnlyList<string> ManagerIds { get; }

    /// <summary>When true, every initialisation reports failure (for trying the game without ads).</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Real seconds from an initialisation to its report.</summary>
    public double InitDelaySeconds { get; set; } = 0.5;

    /// <summary>Minimum real seconds between two interstitials.</summary>
    public double InterstitialIntervalSeconds { get; set; }

    /// <summary>Real seconds an interstitial takes to load.</summary>
    public double InterstitialLoadSeconds { get; set; }

    /// <summary>Real seconds a house banner stays before the next one.</summary>
    public double BannerRefreshSeconds { get; set; }

    /// <summary>Every manager built so far, in order.</summary>
    public IReadOnlyList<MediationManager> Managers => _managers;

    internal SdkContext Context { get; }

    /// <summary>Starts building a manager.</summary>
    public MediationManagerBuilder CreateBuilder() => new(this);

    internal void Add(MediationManager manager)
    {
        _managers.Add(manager);
        ManagerCreated?.Invoke(manager);
    }
}
