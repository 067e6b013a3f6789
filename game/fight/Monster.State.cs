namespace Caldrake.Fight;

public sealed partial class Monster
{
    /// <summary>The states of a monster's fight.</summary>
    public enum State
    {
        Idle = 0,
        Move = 1,
        Attack = 2,
        Dead = 3,
    }
}
