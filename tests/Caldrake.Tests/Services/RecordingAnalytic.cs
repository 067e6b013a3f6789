using Caldrake.Services;

namespace Caldrake.Tests.Services;

/// <summary>An analytics back end that notes every call, with a name, into a shared log.</summary>
internal sealed class RecordingAnalytic(string name, List<string> log) : IAnalytic
{
    public List<(string Name, Dictionary<string, object>? Parameters)> Events { get; } = [];

    public Action? OnCall { get; init; }

    public void Init()
    {
        log.Add($"{name}:Init");
        OnCall?.Invoke();
    }

    public void TrackEvent(string eventName)
    {
        log.Add($"{name}:{eventName}");
        Events.Add((eventName, null));
        OnCall?.Invoke();
    }

    public void TrackEvent(string eventName, Dictionary<string, object> parameters)
    {
        log.Add($"{name}:{eventName}");
        Events.Add((eventName, parameters));
        OnCall?.Invoke();
    }
}
