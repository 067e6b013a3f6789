using System.Collections;
using Caldrake.Sdk.Recording;

namespace Caldrake.Sdk.Analytics;

/// <summary>
/// Stand-in for the attribution service. Its bridge comes up one frame after it is created (as its own start-up
/// object would make it); once initialised and started it answers its launch request on the next frame, through
/// <see cref="RequestResponse"/>: 200 with a development key, 401 without. Events and its log lines go to
/// "attribution.jsonl". The development key is never written anywhere.
/// </summary>
public sealed class AttributionSdk
{
    /// <summary>Status code of an accepted request.</summary>
    public const int Accepted = 200;

    /// <summary>Status code of a request without a development key.</summary>
    public const int Unauthorised = 401;

    private readonly SdkContext _context;
    private readonly EventRecorder _recorder;
    private bool _hasDevKey;

    /// <summary>Creates the stand-in over <paramref name="context"/>; the bridge exists from the next frame on.</summary>
    public AttributionSdk(SdkContext context)
    {
        _context = context;
        _recorder = new EventRecorder(context, "attribution");
        context.Scene.Routines.Start(AfterOneFrame(() => IsBridgeReady = true));
    }

    /// <summary>Raised when the service answers one of its own requests.</summary>
    public event EventHandler<AttributionResponse>? RequestResponse;

    /// <summary>True once the bridge to the service exists.</summary>
    public bool IsBridgeReady { get; private set; }

    /// <summary>True once <see cref="InitSdk"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True once <see cref="StartSdk"/> ran after initialisation.</summary>
    public bool IsTracking { get; private set; }

    /// <summary>The record file, or null without a data directory.</summary>
    public string? RecordPath => _recorder.FilePath;

    /// <summary>Configures the service; the key is kept in memory only.</summary>
    public void InitSdk(string devKey, string appId)
    {
        _hasDevKey = !string.IsNullOrEmpty(devKey);
        IsInitialized = true;
        _recorder.Record("initSdk", writer =>
        {
            writer.WriteBoolean("devKeySet", _hasDevKey);
            writer.WriteString("appId", appId ?? "");
        });
    }

    /// <summary>Begins tracking; the launch request is answered on the next frame. Ignored before initialisation.</summary>
    public void StartSdk()
    {
        if (!IsInitialized || IsTracking)
        {
            return;
        }

        IsTracking = true;
        _recorder.Record("startSdk");
        var status = _hasDevKey ? Accepted : Unauthorised;
        _context.Scene.Routines.Start(AfterOneFrame(() => RequestResponse?.Invoke(this, new AttributionResponse(status))));
    }

    /// <summary>Sends an in-app event with text values (none when null).</summary>
    public void SendEvent(string eventName, Dictionary<string, string>? eventValues) =>
        _recorder.Record("sendEvent", writer =>
        {
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in eventValues ?? new Dictionary<string, string>())
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        });

    /// <summary>The service's own log: one line naming the calling method.</summary>
    public void Log(string methodName, string text) =>
        _recorder.Record("log", writer =>
        {
            writer.WriteString("method", methodName);
            writer.WriteString("text", text);
        });

    private static IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }
}
