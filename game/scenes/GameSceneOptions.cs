using Caldrake.Match;
using Caldrake.Text;

namespace Caldrake.Scenes;

/// <summary>The scene's configurable switches; every one defaults to off except the pointing hands.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The turn loop's switches.</summary>
    public TurnLoopOptions TurnLoop { get; init; } = new();

    /// <summary>The pointing hands show where each side acts; without them their motions and waits are skipped.</summary>
    public bool PointingHands { get; init; } = true;

    /// <summary>Show the frame-time readout from the start (F3 shows and hides it).</summary>
    public bool ShowFps { get; init; }

    /// <summary>Start at this level index for one trial run that saves no progress; none continues the saved game.</summary>
    public int? StartLevelIndex { get; init; }

    /// <summary>The language asked for on the command line (a code of <see cref="GameLanguages"/>); none speaks the
    /// player's saved pick, else <see cref="SystemLanguage"/>.</summary>
    public string? Language { get; init; }

    /// <summary>The system's language code, spoken when the player has picked none; none (or one the game lacks) is
    /// English.</summary>
    public string? SystemLanguage { get; init; }
}
