using System.Collections;
using System.Globalization;
using Caldrake.Sdk;
using Ormund.Engine;

namespace Caldrake;

/// <summary>Starts the attribution service once its bridge is up, and notes each answer in the service's own log.</summary>
public sealed class AttributionManager : Component
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    /// <summary>The attribution service's development key; configured with the scene from the game's settings.</summary>
    public string developmentKey = "";

    /// <summary>The application identifier; configured, but the service is started without it.</summary>
    public string applicationID = "";
#pragma warning restore IDE1006

    /// <summary>The attribution service; configured with the scene.</summary>
    public AttributionSdk? Sdk;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(StartService());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Sdk is not null)
        {
            Sdk.RequestResponse -= OnRequestResponse;
        }
    }

    private IEnumerator StartService()
    {
        var sdk = Sdk ?? throw new InvalidOperationException($"{nameof(AttributionManager)} has no attribution service configured.");
        while (!sdk.IsBridgeReady)
        {
            yield return null;
        }

        sdk.RequestResponse += OnRequestResponse;
        sdk.InitSdk(developmentKey, "");
        sdk.StartSdk();
    }

    private void OnRequestResponse(object? sender, AttributionResponse response) =>
        Sdk!.Log(nameof(OnRequestResponse), " status code " + response.StatusCode.ToString(CultureInfo.InvariantCulture));
}
