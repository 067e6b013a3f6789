namespace Caldrake.Fight;

public sealed partial class Monster
{
    /// <summary>A side of the game: whose turn it is, whose hand, whose army.</summary>
    public enum Team
    {
        Enemy = 0,
        Player = 1,
    }
}
