using System.Text.Json;
using Caldrake.Sdk;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Services;
using Caldrake.Sdk.Settings;
using Caldrake.Text;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Services;

/// <summary>A scene with the outside-service stand-ins over a fresh data directory, ticked at 60 frames a second.</summary>
internal sealed class SdkFixture : IDisposable
{
    public const float Frame = 1f / 60;

    public SdkFixture(IReadOnlyDictionary<string, string>? settings = null, IPreferenceStore? preferences = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "caldrake-sdk-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Preferences = preferences ?? new MemoryPreferenceStore();
        // The stand-ins speak the game's texts, as in the game's scene.
        UiSystem.Of(Scene).Strings = GameLanguages.English;
        Context = new SdkContext(
            Scene,
            DataDirectory,
            SdkSettings.FromValues(settings ?? new Dictionary<string, string>(), Errors),
            Preferences,
            Errors);
        Sdk = new SdkServices(Context);
    }

    public Scene Scene { get; } = new(seed: 1);

    public string DataDirectory { get; }

    public IPreferenceStore Preferences { get; }

    public StringWriter Errors { get; } = new();

    public SdkContext Context { get; }

    public SdkServices Sdk { get; }

    public string AnalyticsDirectory => Path.Combine(DataDirectory, "analytics");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(Frame);
        }
    }

    /// <summary>A consent question over this fixture's preferences, hidden until it is presented as the game does.</summary>
    public ConsentDialog NewConsentDialog()
    {
        var dialog = new GameObject(Scene, "ConsentDialog").AddComponent<ConsentDialog>();
        dialog.Configure(Preferences);
        dialog.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>Ticks whole frames until at least <paramref name="seconds"/> more real time has passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>The JSON lines of one back end's record file (none when it does not exist).</summary>
    public List<JsonElement> Lines(string backEnd)
    {
        var path = Path.Combine(AnalyticsDirectory, backEnd + ".jsonl");
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList()
            : [];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temp folder.
        }
    }
}
