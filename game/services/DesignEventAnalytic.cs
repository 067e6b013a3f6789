using Caldrake.Sdk.Analytics;

namespace Caldrake.Services;

/// <summary>The game-analytics back end: design events, parameters as custom fields of that event only.</summary>
public sealed class DesignEventAnalytic(DesignEventsSdk sdk) : IAnalytic
{
    /// <inheritdoc />
    public void Init() => sdk.Initialize();

    /// <inheritdoc />
    public void TrackEvent(string name) => sdk.NewDesignEvent(name);

    /// <inheritdoc />
    public void TrackEvent(string name, Dictionary<string, object> parameters) =>
        sdk.NewDesignEvent(name, parameters, mergeFields: false);
}
