namespace Caldrake.Sdk.Analytics;

/// <summary>The answer the attribution service gave to one of its own requests.</summary>
public sealed class AttributionResponse(int statusCode) : EventArgs
{
    /// <summary>The answer's status code: 200 when the request was accepted.</summary>
    public int StatusCode { get; } = statusCode;
}
