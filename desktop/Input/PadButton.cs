namespace Caldrake.Desktop.Input;

/// <summary>The pad buttons the game reads, named by place on a standard pad.</summary>
public enum PadButton
{
    /// <summary>D-pad up.</summary>
    DpadUp,

    /// <summary>D-pad down.</summary>
    DpadDown,

    /// <summary>D-pad left.</summary>
    DpadLeft,

    /// <summary>D-pad right.</summary>
    DpadRight,

    /// <summary>The lower face button (A).</summary>
    FaceDown,

    /// <summary>The right face button (B).</summary>
    FaceRight,

    /// <summary>The left face button (X).</summary>
    FaceLeft,

    /// <summary>The upper face button (Y).</summary>
    FaceUp,

    /// <summary>The right middle button (Start, Menu).</summary>
    Start,
}
