using Caldrake.Sdk.Analytics;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Review;

namespace Caldrake.Sdk.Services;

/// <summary>The stand-ins of every outside service the game talks to, sharing one <see cref="SdkContext"/>.</summary>
public sealed class SdkServices
{
    /// <summary>Creates every stand-in over <paramref name="context"/>.</summary>
    public SdkServices(SdkContext context)
    {
        Context = context;
        DesignEvents = new DesignEventsSdk(context);
        AppAnalytics = new AppAnalyticsSdk(context);
        Attribution = new AttributionSdk(context);
        Mediation = new MediationSdk(context);
        StoreReview = new StoreReviewSdk(context);
    }

    /// <summary>What the stand-ins share.</summary>
    public SdkContext Context { get; }

    /// <summary>The game-analytics service.</summary>
    public DesignEventsSdk DesignEvents { get; }

    /// <summary>The app-analytics service.</summary>
    public AppAnalyticsSdk AppAnalytics { get; }

    /// <summary>The attribution service.</summary>
    public AttributionSdk Attribution { get; }

    /// <summary>The ad-mediation service.</summary>
    public MediationSdk Mediation { get; }

    /// <summary>The store's review service.</summary>
    public StoreReviewSdk StoreReview { get; }
}
