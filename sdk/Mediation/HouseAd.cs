using Ormund.Engine.UI;

namespace Caldrake.Sdk.Mediation;

/// <summary>One of the studio's own advertisements the stand-in serves in banners and interstitials.</summary>
/// <param name="Title">The advertised game.</param>
/// <param name="Tagline">The key of one short line about it, in the scene's strings.</param>
/// <param name="Call">The key of the button text.</param>
/// <param name="Accent">Packed 0xRRGGBB accent colour.</param>
/// <param name="Icon">Its picture.</param>
public sealed record HouseAd(string Title, string Tagline, string Call, uint Accent, SpriteShape Icon)
{
    /// <summary>Every house advertisement, in rotation order.</summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Lantern Keep", "ad.lantern.tagline", "ad.lantern.call", 0xF2A93B, SpriteShape.Lightning),
        new("Tidepool Garden", "ad.tidepool.tagline", "ad.tidepool.call", 0x2FA7B8, SpriteShape.Gem),
        new("Skyward Post", "ad.skyward.tagline", "ad.skyward.call", 0x8C6BE0, SpriteShape.Arrow),
    ];
}
