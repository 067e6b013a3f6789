using Caldrake.Bot;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>
/// One regression replay: how its window play starts (seed, saved level, switches) and how the bot plays it (its skill,
/// when it stops). Each ends once the level after its last attempt waits on its start screen.
/// </summary>
/// <param name="Name">The file name in tests/replays, without the extension.</param>
/// <param name="Seed">The game's seed (the bot's too).</param>
/// <param name="LevelIndex">The saved level index it starts from; none starts a fresh game (with the consent question).</param>
/// <param name="Switches">The game switches on the command line.</param>
/// <param name="Skill">How well the bot plays.</param>
/// <param name="Done">Whether the attempts so far are what the replay is meant to hold.</param>
/// <param name="MaxAttempts">Attempts after which the play gives up on <paramref name="Done"/>.</param>
internal sealed record ReplayScenario(string Name, int Seed, int? LevelIndex, string[] Switches, BotSkill Skill,
    Func<IReadOnlyList<LevelAttempt>, bool> Done, int MaxAttempts)
{
    // Remembers nothing it sees: it opens cards at random, and the opponent takes most pairs.
    private static readonly BotSkill Forgetful = new(0f, 0f, 0f, 1f, 0.25f, 0.6f);

    public static IReadOnlyList<ReplayScenario> All { get; } =
    [
        new("first-level-tutorial", 1, null, [], BotSkill.Fair, a => a.Count >= 1, 1),
        new("lost-level", 2, 2, [], Forgetful, a => a.Any(x => !x.Won), 4),
        new("manual-merge", 3, 3, ["--manual-hand-merge"], BotSkill.Fair, a => a.Count >= 1, 1),
        new("long-late-level", 4, 24, [], BotSkill.Fair, a => a.Count >= 1, 1),
    ];

    public static ReplayScenario Named(string name) => All.Single(s => s.Name == name);
}
