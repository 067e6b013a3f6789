using Ormund.Engine;

namespace Caldrake.Sdk;

/// <summary>One of the studio's own advertisements the stand-in serves in banners and interstitials.</summary>
/// <param name="Title">The advertised game.</param>
/// <param name="Tagline">One short line about it.</param>
/// <param name="Call">The button text.</param>
/// <param name="Accent">Packed 0xRRGGBB accent colour.</param>
/// <param name="Icon">Its picture.</param>
public sealed record HouseAd(string Title, string Tagline, string Call, uint Accent, SpriteShape Icon)
{
    /// <summary>Every house advertisement, in rotation order.</summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Lantern Keep", "Guide the light up a hundred towers.", "Play free", 0xF2A93B, SpriteShape.Lightning),
        new("Tidepool Garden", "Grow a calm little reef.", "Get it", 0x2FA7B8, SpriteShape.Gem),
        new("Skyward Post", "Deliver letters by airship.", "Install", 0x8C6BE0, SpriteShape.Arrow),
    ];
}
