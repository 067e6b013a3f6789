namespace Caldrake.Fight;

public sealed partial class MonsterView
{
    /// <summary>A swipe direction for <see cref="AnimateMove"/>.</summary>
    public enum SwipeDirection
    {
        None = 0,
        Left = 1,
        Down = 2,
        Right = 3,
        Up = 4,
    }
}
