using Caldrake.Sdk.Recording;

namespace Caldrake.Sdk.Analytics;

/// <summary>Stand-in for the app-analytics service: logged events, each one line of "app-events.jsonl".</summary>
public sealed class AppAnalyticsSdk
{
    private readonly EventRecorder _recorder;

    /// <summary>Creates the stand-in over <paramref name="context"/>.</summary>
    public AppAnalyticsSdk(SdkContext context) => _recorder = new EventRecorder(context, "app-events");

    /// <summary>The record file, or null without a data directory.</summary>
    public string? RecordPath => _recorder.FilePath;

    /// <summary>Logs an event by name.</summary>
    public void LogEvent(string name) => _recorder.Record("logEvent", writer => writer.WriteString("event", name));

    /// <summary>Logs an event with typed parameters.</summary>
    public void LogEvent(string name, params AppAnalyticsParameter[] parameters) =>
        _recorder.Record("logEvent", writer =>
        {
            writer.WriteString("event", name);
            writer.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                writer.WritePropertyName(parameter.Name);
                EventRecorder.WriteValue(writer, parameter.Value);
            }

            writer.WriteEndObject();
        });
}
