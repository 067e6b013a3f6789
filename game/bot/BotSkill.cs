namespace Caldrake;

/// <summary>How well the bot plays: how much of what it sees it keeps, and how long it thinks before a tap.</summary>
/// <param name="RememberOwnChance">Chance a card it opened itself sticks.</param>
/// <param name="RememberOpponentChance">Chance a card the opponent opened sticks.</param>
/// <param name="RememberPreviewChance">Chance a card shown in the level's preview sticks, when the preview lasts at
/// least <paramref name="FullPreviewSeconds"/>; a shorter preview leaves proportionally less.</param>
/// <param name="ForgetChance">Chance, per turn, that a remembered card slips away.</param>
/// <param name="MinThinkSeconds">Shortest pause before an action, game seconds.</param>
/// <param name="MaxThinkSeconds">Longest pause before an action, game seconds.</param>
/// <param name="FullPreviewSeconds">Preview length, game seconds, from which a longer look adds nothing.</param>
/// <param name="PeekBudgetShare">The largest share of its coins it pays for a peek (0 never peeks); see
/// <see cref="BotPlayer"/> for when it does.</param>
/// <param name="PeekUnknownCards">The fewest face-down cards it must know nothing about before a peek is worth it.</param>
public sealed record BotSkill(
    float RememberOwnChance,
    float RememberOpponentChance,
    float RememberPreviewChance,
    float ForgetChance,
    float MinThinkSeconds,
    float MaxThinkSeconds,
    float FullPreviewSeconds = 3f,
    float PeekBudgetShare = 0.25f,
    int PeekUnknownCards = 6)
{
    /// <summary>A fair casual player: keeps most of what it sees, forgets a little, taps after a short look.</summary>
    public static BotSkill Fair { get; } = new(0.9f, 0.75f, 0.4f, 0.08f, 0.25f, 0.6f);
}
