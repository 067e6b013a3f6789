using Caldrake.Sdk.Services;

namespace Caldrake.Services;

/// <summary>
/// Hands every call to the three analytics back ends, in order: game analytics, app analytics, attribution. Each gets
/// the same arguments, the same parameter map included. A back end that throws ends the call there.
/// </summary>
public sealed class AnalyticCompose : IAnalytic
{
    private readonly List<IAnalytic> _analytics;

    /// <summary>A fan-out over the game's three back ends.</summary>
    public AnalyticCompose(SdkServices sdk)
        : this(new DesignEventAnalytic(sdk.DesignEvents), new AppEventAnalytic(sdk.AppAnalytics), new AttributionAnalytic(sdk.Attribution))
    {
    }

    internal AnalyticCompose(params IAnalytic[] analytics) => _analytics = [.. analytics];

    /// <inheritdoc />
    public void Init()
    {
        foreach (var analytic in _analytics)
        {
            analytic.Init();
        }
    }

    /// <inheritdoc />
    public void TrackEvent(string name)
    {
        foreach (var analytic in _analytics)
        {
            analytic.TrackEvent(name);
        }
    }

    /// <inheritdoc />
    public void TrackEvent(string name, Dictionary<string, object> parameters)
    {
        foreach (var analytic in _analytics)
        {
            analytic.TrackEvent(name, parameters);
        }
    }
}
