using Caldrake.Scenes;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Support;

/// <summary>How a <see cref="GameHarness"/> makes its scene; every part has a default.</summary>
internal sealed record HarnessSetUp
{
    /// <summary>The progress store; a fresh one in memory when none.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The scene's switches; all defaults when none.</summary>
    public GameSceneOptions? Options { get; init; }

    /// <summary>The scripted pointer (a touch screen when it taps as touches); a mouse when none.</summary>
    public ScriptedInput? Input { get; init; }

    /// <summary>The speaker; a silent one when none.</summary>
    public IAudioDevice? Speaker { get; init; }

    /// <summary>Where the outside services keep their records; none keeps none.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The outside services' settings; their defaults when none.</summary>
    public IReadOnlyDictionary<string, string>? ServiceSettings { get; init; }
}
