namespace Caldrake.Bot;

/// <summary>How well the bot plays: how much of what it sees it keeps, and how long it thinks before a tap.</summary>
/// <param name="RememberOwnChance">Chance a card it opened itself sticks.</param>
/// <param name="RememberOpponentChance">Chance a card the opponent opened sticks.</param>
/// <param name="RememberPreviewChance">Chance a card shown in the level's preview sticks, when the preview lasts at
/// least <paramref name="FullPreviewSeconds"/>; a shorter preview leaves proportionally less. Not used when
/// <see cref="GlimpseTopCards"/> is set.</param>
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

    /// <summary>Turns after which a remembered card is gone for certain (each side's turn counts); 0 keeps it until
    /// <see cref="ForgetChance"/> takes it.</summary>
    public int ForgetAfterTurns { get; init; }

    /// <summary>When above 0, a look at the whole field (the preview, a peek) leaves exactly this many cards behind,
    /// the highest tiers among those it did not know yet, with their places; a look shorter than
    /// <see cref="FullPreviewSeconds"/> leaves proportionally fewer (rounded down).</summary>
    public int GlimpseTopCards { get; init; }

    /// <summary>Of the pairs it remembers, it takes the highest tier first; otherwise the first it finds.</summary>
    public bool TakesHighestPairFirst { get; init; }

    /// <summary>Buys the shop's bigger aids when they pay, each only while its coins cover the aid and one peek more
    /// (the reserve it keeps): a Hire on the start screen, and a Pair at the start of its own turn when it knows no
    /// pair and at most half of the level's cards are left face down (see <see cref="BotPlayer"/>).</summary>
    public bool BuysAids { get; init; }

    /// <summary>The cards a look of <paramref name="seconds"/> leaves behind under <see cref="GlimpseTopCards"/>.</summary>
    public int GlimpsedCards(float seconds) =>
        (int)MathF.Floor(GlimpseTopCards * Math.Clamp(seconds / FullPreviewSeconds, 0f, 1f) + 1e-4f);
}
