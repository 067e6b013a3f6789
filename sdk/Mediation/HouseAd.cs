namespace Caldrake.Sdk;

/// <summary>One of the studio's own advertisements the stand-in serves in banners and interstitials.</summary>
/// <param name="Title">The advertised game.</param>
/// <param name="Tagline">One line about it.</param>
/// <param name="Call">The button text.</param>
/// <param name="Accent">Packed 0xRRGGBB accent colour.</param>
public sealed record HouseAd(string Title, string Tagline, string Call, uint Accent)
{
    /// <summary>Every house advertisement, in rotation order.</summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Lantern Keep", "Guide the light through a hundred towers.", "Play free", 0xF2A93B),
        new("Tidepool Garden", "Grow a reef, one calm minute at a time.", "Get it", 0x3BB3C4),
        new("Skyward Post", "Deliver letters by airship across the clouds.", "Install", 0x8C6BE0),
    ];
}
