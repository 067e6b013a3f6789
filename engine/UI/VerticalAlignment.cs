namespace Ormund.Engine.UI;

/// <summary>Where a layout places its children across its height.</summary>
public enum VerticalAlignment
{
    /// <summary>Against the top.</summary>
    Top = 0,

    /// <summary>Centred.</summary>
    Middle = 1,

    /// <summary>Against the bottom.</summary>
    Bottom = 2,
}
