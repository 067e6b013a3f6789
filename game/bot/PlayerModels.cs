namespace Caldrake.Bot;

/// <summary>
/// The named players the bot can be, from the weakest to the strongest. Their rules:
/// <list type="bullet">
/// <item><b>novice</b>: keeps nothing of the preview and never peeks; of the cards turned in play it keeps 85 % of its
/// own and 60 % of the opponent's, and forgets each after four turns (two of its own, two of the opponent's).</item>
/// <item><b>casual</b>: <see cref="BotSkill.Fair"/>: keeps 90 % of its own cards and 75 % of the opponent's, forgets
/// each with 8 % per turn, keeps 40 % of a 3-second preview (less of a shorter one), and peeks when it knows no pair,
/// knows nothing of six face-down cards and the peek costs at most a quarter of its coins.</item>
/// <item><b>sharp</b>: remembers every card turned in play, never forgets, and of a look at the whole field (the
/// preview, a peek) keeps the four highest-tier cards with their places (one card per 0.3 s of a shorter look); takes
/// the highest pair it knows first; peeks by the casual rule but at up to half of its coins; and shops when it pays,
/// always keeping one peek's price in reserve: on the start screen it hires a monster when its coins cover the Hire and
/// a peek more, and at the start of its own turn, late in the match (half of the level's cards or fewer left face
/// down) and knowing no pair, it buys a Pair when its coins cover it and a peek more.</item>
/// </list>
/// </summary>
public static class PlayerModels
{
    /// <summary>The model the bot plays when none is named.</summary>
    public const string Default = Casual;

    /// <summary>The weakest model.</summary>
    public const string Novice = "novice";

    /// <summary>Today's fair player.</summary>
    public const string Casual = "casual";

    /// <summary>A strong, attentive player.</summary>
    public const string Sharp = "sharp";

    /// <summary>The models by name, weakest first.</summary>
    public static IReadOnlyList<(string Name, BotSkill Skill)> All { get; } =
    [
        (Novice, new BotSkill(0.85f, 0.6f, 0f, 0f, 0.35f, 0.8f, PeekBudgetShare: 0f) { ForgetAfterTurns = 4 }),
        (Casual, BotSkill.Fair),
        (Sharp, new BotSkill(1f, 1f, 0f, 0f, 0.2f, 0.45f, FullPreviewSeconds: 1.2f, PeekBudgetShare: 0.5f)
        {
            GlimpseTopCards = 4,
            TakesHighestPairFirst = true,
            BuysAids = true,
        }),
    ];

    /// <summary>The names, weakest first, for help texts.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(m => m.Name)];

    /// <summary>The model called <paramref name="name"/> (as written, lower case).</summary>
    public static bool TryGet(string name, out BotSkill skill)
    {
        foreach (var (modelName, modelSkill) in All)
        {
            if (modelName == name)
            {
                skill = modelSkill;
                return true;
            }
        }

        skill = BotSkill.Fair;
        return false;
    }

    /// <summary>The model called <paramref name="name"/>, which the caller has checked.</summary>
    public static BotSkill Get(string name) =>
        TryGet(name, out var skill) ? skill : throw new ArgumentException($"no player model \"{name}\"", nameof(name));
}
