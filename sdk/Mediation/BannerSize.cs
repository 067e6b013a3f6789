namespace Caldrake.Sdk.Mediation;

/// <summary>The banner sizes the mediation service offers.</summary>
public enum BannerSize
{
    /// <summary>The standard 320 × 50 banner.</summary>
    Standard,

    /// <summary>As wide as the screen, height chosen by the service.</summary>
    Adaptive,

    /// <summary>Full width, height by device class.</summary>
    Smart,

    /// <summary>728 × 90.</summary>
    Leaderboard,

    /// <summary>300 × 250.</summary>
    MediumRectangle,

    /// <summary>A thin strip.</summary>
    Thin,
}
