using Caldrake.Match;

namespace Caldrake.Level;

public sealed partial class LevelData
{
    /// <summary>
    /// The opponent's three chances on one level (see <see cref="EnemyAI"/>): that its first card is one of the highest
    /// tier on the field, that it takes a partner it has seen, and that it takes a partner it has not.
    /// </summary>
    /// <param name="ChooseHighCell">Chance the first card hides the highest identifier on the field.</param>
    /// <param name="ChooseMatchInOpened">Chance the second card is a remembered partner of the first.</param>
    /// <param name="ChooseMatchInClosed">Chance the second card is a partner of the first, seen or not.</param>
    public sealed record EnemyChancesData(float ChooseHighCell, float ChooseMatchInOpened, float ChooseMatchInClosed)
    {
        /// <summary>The chances of a level that sets none: the opponent usually goes for the strongest pair,
        /// remembers what it has seen more often than not, and only rarely finds a pair blind.</summary>
        public static EnemyChancesData Standard { get; } = new(0.5f, 0.6f, 0.1f);
    }
}
