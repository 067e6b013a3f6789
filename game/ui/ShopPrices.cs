namespace Caldrake.Ui;

/// <summary>
/// What the shop's aids cost at a stored level index. A level pays its reward of 100 and the hits of its fight, a few
/// coins each: measured with the bot, a won level brings about 110 coins at the first level and about 150 in the
/// thirties, plus the win streak's bonus. A peek costs about one such level; the two bigger aids about two and two and
/// a half, so a player who wins every level can buy one of them every two or three levels.
/// </summary>
public static class ShopPrices
{
    private const int PeekBase = 110;
    private const int PeekPerTwoLevels = 3;
    private const int MaxPeek = 400;

    /// <summary>A peek: every face-down card shows for a moment. 110 coins at the first level, 3 more every two levels,
    /// at most 400.</summary>
    public static int Peek(int levelIndex) =>
        (int)Math.Clamp(PeekBase + (long)PeekPerTwoLevels * (Math.Max(levelIndex, 0) / 2), PeekBase, MaxPeek);

    /// <summary>A revealed pair: the two cards of the strongest pair still hidden show for a while. Twice a peek.</summary>
    public static int RevealPair(int levelIndex) => Round5(Peek(levelIndex) * 2);

    /// <summary>A hired monster: the level's second creature joins the player's hand before the level starts. Two and
    /// a half peeks.</summary>
    public static int StartingMonster(int levelIndex) => Round5(Peek(levelIndex) * 5 / 2);

    private static int Round5(int price) => (price + 4) / 5 * 5;
}
