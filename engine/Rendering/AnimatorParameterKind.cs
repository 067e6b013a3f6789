namespace Ormund.Engine.Rendering;

/// <summary>The kind of a named animation parameter.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A number.</summary>
    Float = 0,

    /// <summary>A flag that stays as set.</summary>
    Bool = 1,

    /// <summary>A flag that stays set until the animation consumes it or it is reset.</summary>
    Trigger = 2,
}
