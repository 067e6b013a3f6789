using System.Text.Json;
using Caldrake.Sdk.Recording;
using Caldrake.Sdk.Settings;

namespace Caldrake.Sdk.Analytics;

/// <summary>
/// Stand-in for the game-analytics service: design events with optional custom fields, and global custom fields
/// that callers may ask to merge in. Each call becomes one line of "design-events.jsonl".
/// </summary>
public sealed class DesignEventsSdk
{
    private readonly SdkContext _context;
    private readonly EventRecorder _recorder;
    private readonly Dictionary<string, object> _globalFields = new(StringComparer.Ordinal);

    /// <summary>Creates the stand-in over <paramref name="context"/>.</summary>
    public DesignEventsSdk(SdkContext context)
    {
        _context = context;
        _recorder = new EventRecorder(context, "design-events");
    }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The record file, or null without a data directory.</summary>
    public string? RecordPath => _recorder.FilePath;

    /// <summary>Starts the service with its configured game and secret keys.</summary>
    public void Initialize()
    {
        var keysSet = _context.Settings.Get(SdkSettings.AnalyticsGameKey).Length > 0
            && _context.Settings.Get(SdkSettings.AnalyticsSecretKey).Length > 0;
        IsInitialized = true;
        _recorder.Record("initialize", writer => writer.WriteBoolean("keysConfigured", keysSet));
    }

    /// <summary>Fields added to every event whose caller asks for them to be merged.</summary>
    public void SetGlobalCustomFields(IReadOnlyDictionary<string, object> fields)
    {
        _globalFields.Clear();
        foreach (var (key, value) in fields)
        {
            _globalFields[key] = value;
        }
    }

    /// <summary>A design event without fields.</summary>
    public void NewDesignEvent(string eventName) =>
        _recorder.Record("designEvent", writer => writer.WriteString("event", eventName));

    /// <summary>A design event with <paramref name="customFields"/>, merged with the global fields when asked.</summary>
    public void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object>? customFields, bool mergeFields)
    {
        var fields = mergeFields ? Merge(customFields) : customFields;
        _recorder.Record("designEvent", writer =>
        {
            writer.WriteString("event", eventName);
            writer.WriteBoolean("mergeFields", mergeFields);
            WriteFields(writer, fields);
        });
    }

    private Dictionary<string, object> Merge(IReadOnlyDictionary<string, object>? customFields)
    {
        var merged = new Dictionary<string, object>(_globalFields, StringComparer.Ordinal);
        foreach (var (key, value) in customFields ?? new Dictionary<string, object>())
        {
            merged[key] = value;
        }

        return merged;
    }

    private static void WriteFields(Utf8JsonWriter writer, IReadOnlyDictionary<string, object>? fields)
    {
        writer.WriteStartObject("parameters");
        foreach (var (key, value) in fields ?? new Dictionary<string, object>())
        {
            writer.WritePropertyName(key);
            EventRecorder.WriteValue(writer, value);
        }

        writer.WriteEndObject();
    }
}
