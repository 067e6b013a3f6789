using System.Globalization;
using Caldrake.Match;
using Caldrake.Scenes;

namespace Caldrake.Replay;

/// <summary>
/// The scene's switches (the turn loop's options record among them) as a replay writes them, one "option NAME VALUE"
/// line each: true/false, a number, or "-" for none. Reading applies a line to the options read so far; a name this
/// game does not know is refused.
/// </summary>
public static class ReplayOptionFields
{
    private static readonly (string Name, Func<GameSceneOptions, string> Write, Func<GameSceneOptions, string, GameSceneOptions?> Read)[] Fields =
    [
        Flag(nameof(TurnLoopOptions.TurnsForEnemy), o => o.TurnLoop.TurnsForEnemy, (o, v) => o with { TurnLoop = o.TurnLoop with { TurnsForEnemy = v } }),
        Flag(nameof(TurnLoopOptions.ManualHandMerge), o => o.TurnLoop.ManualHandMerge, (o, v) => o with { TurnLoop = o.TurnLoop with { ManualHandMerge = v } }),
        Flag(nameof(TurnLoopOptions.MergeWithHand), o => o.TurnLoop.MergeWithHand, (o, v) => o with { TurnLoop = o.TurnLoop with { MergeWithHand = v } }),
        Flag(nameof(TurnLoopOptions.SkipEnemyTurn), o => o.TurnLoop.SkipEnemyTurn, (o, v) => o with { TurnLoop = o.TurnLoop with { SkipEnemyTurn = v } }),
        Flag(nameof(TurnLoopOptions.SingleCardMergeMode), o => o.TurnLoop.SingleCardMergeMode, (o, v) => o with { TurnLoop = o.TurnLoop with { SingleCardMergeMode = v } }),
        Flag(nameof(TurnLoopOptions.PreFightMerge), o => o.TurnLoop.PreFightMerge, (o, v) => o with { TurnLoop = o.TurnLoop with { PreFightMerge = v } }),
        Flag(nameof(GameSceneOptions.PointingHands), o => o.PointingHands, (o, v) => o with { PointingHands = v }),
        Flag(nameof(GameSceneOptions.ShowFps), o => o.ShowFps, (o, v) => o with { ShowFps = v }),
        (nameof(GameSceneOptions.StartLevelIndex),
            o => o.StartLevelIndex?.ToString(CultureInfo.InvariantCulture) ?? "-",
            (o, v) => v == "-" ? o with { StartLevelIndex = null }
                : int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? o with { StartLevelIndex = i }
                : null),
    ];

    /// <summary>Every switch of <paramref name="options"/> as (name, value).</summary>
    public static IEnumerable<(string Name, string Value)> Write(GameSceneOptions options) =>
        Fields.Select(f => (f.Name, f.Write(options)));

    /// <summary><paramref name="options"/> with the switch <paramref name="name"/> set to <paramref name="value"/>;
    /// null when the name is unknown or the value does not read.</summary>
    public static GameSceneOptions? Read(GameSceneOptions options, string name, string value)
    {
        foreach (var field in Fields)
        {
            if (field.Name == name)
            {
                return field.Read(options, value);
            }
        }

        return null;
    }

    private static (string, Func<GameSceneOptions, string>, Func<GameSceneOptions, string, GameSceneOptions?>) Flag(
        string name, Func<GameSceneOptions, bool> get, Func<GameSceneOptions, bool, GameSceneOptions> set) =>
        (name, o => get(o) ? "true" : "false",
            (o, v) => v switch { "true" => set(o, true), "false" => set(o, false), _ => null });
}
