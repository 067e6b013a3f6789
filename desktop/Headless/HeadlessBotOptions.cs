using Caldrake.Bot;
using Caldrake.Scenes;

namespace Caldrake.Desktop.Headless;

/// <summary>What a headless bot run plays.</summary>
/// <param name="Levels">Level attempts to play (at least 1).</param>
/// <param name="Seed">Seed of the scene and of the bot; none picks one and prints it.</param>
/// <param name="DataDir">Where the progress is kept; none plays in the folder CALDRAKE_DATA_DIR names, or else in a
/// scratch folder that is removed afterwards (never over the player's own progress).</param>
/// <param name="AssetsDir">The asset folder.</param>
public sealed record HeadlessBotOptions(int Levels, int? Seed, string? DataDir, string AssetsDir)
{
    /// <summary>The game's switches and the trial level, as the command line set them.</summary>
    public GameSceneOptions Scene { get; init; } = new();

    /// <summary>Called once the game is built, before the first frame (tests break the game here).</summary>
    internal Action<GameScene>? AfterBuild { get; init; }

    /// <summary>How the bot plays: one of <see cref="PlayerModels"/>.</summary>
    public BotSkill Player { get; init; } = BotSkill.Fair;

    /// <summary>Where to write a replay of the run; none records nothing.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The command line as given, for the replay's header.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];
}
