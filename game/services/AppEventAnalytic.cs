using Caldrake.Sdk.Analytics;

namespace Caldrake.Services;

/// <summary>The app-analytics back end: events are logged by name; their parameters are not passed on.</summary>
public sealed class AppEventAnalytic(AppAnalyticsSdk sdk) : IAnalytic
{
    /// <inheritdoc />
    public void Init()
    {
        // The service starts by itself.
    }

    /// <inheritdoc />
    public void TrackEvent(string name) => sdk.LogEvent(name);

    /// <inheritdoc />
    public void TrackEvent(string name, Dictionary<string, object> parameters) => sdk.LogEvent(name);

    /// <summary>
    /// The service's typed parameters for <paramref name="parameters"/>, in map order: integers as 64-bit integers,
    /// floating values as doubles, anything else as its text. Kept ready for when the events carry their values here.
    /// </summary>
    internal static AppAnalyticsParameter[] ToParameters(Dictionary<string, object> parameters) =>
        parameters.Select(pair => pair.Value switch
        {
            int or long => new AppAnalyticsParameter(pair.Key, Convert.ToInt64(pair.Value)),
            float or double => new AppAnalyticsParameter(pair.Key, Convert.ToDouble(pair.Value)),
            _ => new AppAnalyticsParameter(pair.Key, pair.Value?.ToString() ?? ""),
        }).ToArray();
}
