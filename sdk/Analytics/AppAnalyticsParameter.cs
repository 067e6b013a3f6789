namespace Caldrake.Sdk.Analytics;

/// <summary>One typed parameter of an app-analytics event: a 64-bit integer, a double or a text.</summary>
public readonly record struct AppAnalyticsParameter
{
    /// <summary>An integer parameter.</summary>
    public AppAnalyticsParameter(string name, long value) => (Name, Value) = (name, value);

    /// <summary>A floating-point parameter.</summary>
    public AppAnalyticsParameter(string name, double value) => (Name, Value) = (name, value);

    /// <summary>A text parameter.</summary>
    public AppAnalyticsParameter(string name, string value) => (Name, Value) = (name, value);

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>A <see cref="long"/>, <see cref="double"/> or <see cref="string"/>.</summary>
    public object Value { get; }
}
