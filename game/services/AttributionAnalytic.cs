using System.Globalization;
using Caldrake.Sdk.Analytics;

namespace Caldrake.Services;

/// <summary>The attribution back end: events with their parameters as text values.</summary>
public sealed class AttributionAnalytic(AttributionSdk sdk) : IAnalytic
{
    /// <inheritdoc />
    public void Init()
    {
        // AttributionManager starts this service once its bridge exists.
    }

    /// <inheritdoc />
    public void TrackEvent(string name) => sdk.SendEvent(name, null);

    /// <inheritdoc />
    public void TrackEvent(string name, Dictionary<string, object> parameters)
    {
        var values = new Dictionary<string, string>();
        foreach (var (key, value) in parameters)
        {
            values.Add(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        }

        sdk.SendEvent(name, values);
    }
}
