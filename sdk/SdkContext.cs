using Caldrake.Sdk.Settings;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Sdk;

/// <summary>
/// What every stand-in of an outside service is given: the scene (its clock, routines and UI), the data directory
/// its records go to, its settings, the preference store for what it remembers and where it reports trouble.
/// </summary>
public sealed class SdkContext
{
    /// <param name="scene">The game's scene.</param>
    /// <param name="dataDirectory">The data directory; null keeps no records.</param>
    /// <param name="settings">Keys and switches.</param>
    /// <param name="preferences">The preference store (consent answer, rating given).</param>
    /// <param name="errors">Where trouble is reported; standard error when null.</param>
    /// <param name="wallClock">The clock of the records' time stamps; the system clock when null.</param>
    public SdkContext(
        Scene scene,
        string? dataDirectory,
        SdkSettings settings,
        IPreferenceStore preferences,
        TextWriter? errors = null,
        TimeProvider? wallClock = null)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        DataDirectory = dataDirectory;
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        Errors = errors ?? Console.Error;
        WallClock = wallClock ?? TimeProvider.System;
    }

    /// <summary>
    /// The context of a running game: settings from this process's environment and the data directory's settings
    /// file, trouble on standard error, time stamps from the system clock.
    /// </summary>
    public static SdkContext ForThisProcess(Scene scene, string? dataDirectory, IPreferenceStore preferences) =>
        new(scene, dataDirectory, SdkSettings.Load(dataDirectory, Environment.GetEnvironmentVariable, Console.Error), preferences);

    /// <summary>The game's scene.</summary>
    public Scene Scene { get; }

    /// <summary>The data directory, or null when nothing is recorded.</summary>
    public string? DataDirectory { get; }

    /// <summary>Keys and switches.</summary>
    public SdkSettings Settings { get; }

    /// <summary>The preference store.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>Where trouble is reported.</summary>
    public TextWriter Errors { get; }

    /// <summary>The clock of the records' time stamps.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>The folder of the analytics records, or null.</summary>
    public string? AnalyticsDirectory => DataDirectory is null ? null : Path.Combine(DataDirectory, "analytics");
}
