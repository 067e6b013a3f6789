using System.Collections;
using System.Globalization;
using Caldrake.Sdk.Analytics;
using Ormund.Engine.Scenes;

namespace Caldrake.Services;

/// <summary>Starts the attribution service once its bridge is up, and notes each answer in the service's own log.</summary>
public sealed class AttributionManager : Component
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private string developmentKey = "";
    private string applicationID = "";
#pragma warning restore IDE1006
    private AttributionSdk? _sdk;

    /// <summary>Scene set-up: the attribution service, its development key from the game's settings, and the
    /// application identifier (kept, but the service is started without it).</summary>
    public void Configure(AttributionSdk sdk, string developmentKey, string applicationID = "")
    {
        _sdk = sdk;
        this.developmentKey = developmentKey;
        this.applicationID = applicationID;
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(StartService());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_sdk is not null)
        {
            _sdk.RequestResponse -= OnRequestResponse;
        }
    }

    private IEnumerator StartService()
    {
        var sdk = Required(_sdk);
        while (!sdk.IsBridgeReady)
        {
            yield return null;
        }

        sdk.RequestResponse += OnRequestResponse;
        sdk.InitSdk(developmentKey, "");
        sdk.StartSdk();
    }

    private void OnRequestResponse(object? sender, AttributionResponse response) =>
        Required(_sdk).Log(nameof(OnRequestResponse), " status code " + response.StatusCode.ToString(CultureInfo.InvariantCulture));
}
