using System.Globalization;
using System.Text.Json;

namespace Caldrake.Sdk.Settings;

/// <summary>
/// Configuration of the outside-service stand-ins: keys, tokens and behaviour switches, read from environment
/// variables (the name with <see cref="EnvironmentPrefix"/>) and from <see cref="FileName"/> in the data directory,
/// a JSON object of names to values. The environment wins over the file. Values are never echoed in messages,
/// because some of them are secrets.
/// </summary>
public sealed class SdkSettings
{
    /// <summary>The settings file's name inside the data directory.</summary>
    public const string FileName = "sdk-settings.json";

    /// <summary>Prefix of the environment variables: "CALDRAKE_ANALYTICS_GAME_KEY" sets "ANALYTICS_GAME_KEY".</summary>
    public const string EnvironmentPrefix = "CALDRAKE_";

    /// <summary>The game-analytics back end's game key (secret).</summary>
    public const string AnalyticsGameKey = "ANALYTICS_GAME_KEY";

    /// <summary>The game-analytics back end's secret key (secret).</summary>
    public const string AnalyticsSecretKey = "ANALYTICS_SECRET_KEY";

    /// <summary>The attribution back end's development key (secret).</summary>
    public const string AttributionDevKey = "ATTRIBUTION_DEV_KEY";

    /// <summary>The attribution back end's application identifier.</summary>
    public const string AttributionAppId = "ATTRIBUTION_APP_ID";

    /// <summary>Comma-separated mediation manager identifiers; the first is the default.</summary>
    public const string MediationManagerIds = "MEDIATION_MANAGER_IDS";

    /// <summary>"success" (default) or "failure": how the mediation initialisation ends.</summary>
    public const string MediationInit = "MEDIATION_INIT";

    /// <summary>Minimum seconds between two interstitials.</summary>
    public const string InterstitialInterval = "MEDIATION_INTERSTITIAL_INTERVAL";

    /// <summary>Seconds an interstitial takes to load.</summary>
    public const string InterstitialLoad = "MEDIATION_INTERSTITIAL_LOAD";

    /// <summary>Seconds between two house banners.</summary>
    public const string BannerRefresh = "MEDIATION_BANNER_REFRESH";

    /// <summary>"none" (default) or "error": whether the store's review information request fails.</summary>
    public const string ReviewInfo = "REVIEW_INFO";

    private readonly Dictionary<string, string> _values;
    private readonly TextWriter _errors;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private SdkSettings(Dictionary<string, string> values, TextWriter errors)
    {
        _values = values;
        _errors = errors;
    }

    /// <summary>
    /// Reads the settings file of <paramref name="dataDirectory"/> (when given and present) and the environment. A
    /// file that is not a JSON object is ignored with one line on <paramref name="errors"/>.
    /// </summary>
    public static SdkSettings Load(string? dataDirectory, Func<string, string?> environment, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(errors);
        var values = dataDirectory is null ? new Dictionary<string, string>(StringComparer.Ordinal) : ReadFile(dataDirectory, errors);
        foreach (var name in KnownNames)
        {
            if (environment(EnvironmentPrefix + name) is { Length: > 0 } value)
            {
                values[name] = value;
            }
        }

        return new SdkSettings(values, errors);
    }

    /// <summary>Settings with exactly the given values (for tests and tools).</summary>
    public static SdkSettings FromValues(IReadOnlyDictionary<string, string> values, TextWriter? errors = null) =>
        new(new Dictionary<string, string>(values, StringComparer.Ordinal), errors ?? TextWriter.Null);

    /// <summary>Every setting name the stand-ins read.</summary>
    public static IReadOnlyList<string> KnownNames { get; } =
    [
        AnalyticsGameKey, AnalyticsSecretKey, AttributionDevKey, AttributionAppId, MediationManagerIds, MediationInit,
        InterstitialInterval, InterstitialLoad, BannerRefresh, ReviewInfo,
    ];

    /// <summary>The names whose values are secrets: never written anywhere.</summary>
    public static IReadOnlySet<string> SecretNames { get; } =
        new HashSet<string>(StringComparer.Ordinal) { AnalyticsGameKey, AnalyticsSecretKey, AttributionDevKey };

    /// <summary>Every known setting that is set and is not a secret, by name: what shapes the stand-ins' behaviour
    /// and may be written down (a replay keeps it).</summary>
    public IReadOnlyDictionary<string, string> PublicValues() =>
        KnownNames.Where(n => !SecretNames.Contains(n) && Get(n).Length > 0).ToDictionary(n => n, n => Get(n), StringComparer.Ordinal);

    /// <summary>The value of <paramref name="name"/>, or <paramref name="defaultValue"/> when it is not set.</summary>
    public string Get(string name, string defaultValue = "") =>
        _values.TryGetValue(name, out var value) && value.Length > 0 ? value : defaultValue;

    /// <summary>A non-negative number of seconds; an unreadable value falls back to the default, said once.</summary>
    public double GetSeconds(string name, double defaultValue)
    {
        var text = Get(name);
        if (text.Length == 0)
        {
            return defaultValue;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
        {
            return seconds;
        }

        ReportOnce(name, $"sdk setting {name} is not a number of seconds; using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    /// <summary>A comma-separated list without empty entries; the default when nothing is left.</summary>
    public IReadOnlyList<string> GetList(string name, IReadOnlyList<string> defaultValue)
    {
        var items = Get(name).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return items.Length > 0 ? items : defaultValue;
    }

    /// <summary>Whether <paramref name="name"/> is set to <paramref name="expected"/>, ignoring case.</summary>
    public bool Is(string name, string expected) => string.Equals(Get(name), expected, StringComparison.OrdinalIgnoreCase);

    private void ReportOnce(string name, string message)
    {
        if (_reported.Add(name))
        {
            _errors.WriteLine(message);
        }
    }

    private static Dictionary<string, string> ReadFile(string dataDirectory, TextWriter errors)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return values;
            }

            using var document = JsonDocument.Parse(Ormund.Engine.Core.ByteOrderMark.Skip(File.ReadAllBytes(path)));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException();
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()!
                    : member.Value.GetRawText();
            }
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // The parser's message may quote the file's text, which holds secrets: name the file only.
            errors.WriteLine($"sdk settings file '{path}' could not be read as a JSON object; ignoring it.");
            values.Clear();
        }

        return values;
    }
}
