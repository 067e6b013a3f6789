namespace Ormund.Engine.UI;

/// <summary>A picture the renderer paints into a sprite sheet cell (the game's icons are drawn, not loaded).</summary>
public enum SpriteShape
{
    /// <summary>Nothing (a transparent cell).</summary>
    Empty = 0,
    /// <summary>A gold coin.</summary>
    Coin,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A heart.</summary>
    Heart,
    /// <summary>A tick.</summary>
    Check,
    /// <summary>A cross.</summary>
    Cross,
    /// <summary>A pointing hand.</summary>
    Pointer,
    /// <summary>A crown.</summary>
    Crown,
    /// <summary>A skull.</summary>
    Skull,
    /// <summary>A sword.</summary>
    Sword,
    /// <summary>A lightning bolt.</summary>
    Lightning,
    /// <summary>A cup.</summary>
    Trophy,
    /// <summary>A cut gem.</summary>
    Gem,
    /// <summary>A filled circle.</summary>
    Circle,
    /// <summary>A filled rounded square.</summary>
    RoundedSquare,
    /// <summary>An arrow pointing right.</summary>
    Arrow,
    /// <summary>A shield.</summary>
    Shield,
}
