using System.Collections.Frozen;
using System.Numerics;

namespace Caldrake.Level.Content;

/// <summary>
/// The template names the authored assets use, in one place, so that the templates and the assets agree: the creature
/// view templates with their display names and measurements, and the level backgrounds.
/// </summary>
public static class ContentNames
{
    public const string Meadow = "Meadow";
    public const string Dusk = "Dusk";
    public const string Glacier = "Glacier";
    public const string Shore = "Shore";

    /// <summary>Columns and rows of the card icon atlas; slot s lies at column s % 8, row s / 8.</summary>
    public const int IconAtlasColumns = 8;

    public const int IconAtlasRows = 4;

    /// <summary>
    /// Vertical field of view in degrees, at the 720 × 1280 design resolution, for which the levels' camera poses are
    /// framed (rig position, camera pitched down about x).
    /// </summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>The level backgrounds.</summary>
    public static IReadOnlyList<string> Backgrounds { get; } = [Meadow, Dusk, Glacier, Shore];

    /// <summary>
    /// The creature view templates: the forest line first, then the ember line, then the tide line, each from its first tier to its last.
    /// Radii stay below half a card so that neighbours on the field and in the hands do not overlap.
    /// </summary>
    public static IReadOnlyList<CreatureViewInfo> Creatures { get; } =
    [
        new("Sprout", "Sprout", 0.28f, 0.80f, 1.0f, 0, "creature.sprout"),
        new("Mossling", "Mossling", 0.30f, 0.90f, 1.0f, 1, "creature.mossling"),
        new("Beetle", "Beetle", 0.32f, 0.95f, 1.1f, 2, "creature.beetle"),
        new("Toadstool", "Toadstool", 0.35f, 1.10f, 0.9f, 3, "creature.toadstool"),
        new("Thornback", "Thornback", 0.38f, 1.20f, 1.0f, 4, "creature.thornback"),
        new("Barkbear", "Barkbear", 0.41f, 1.35f, 0.8f, 5, "creature.barkbear"),
        new("Stagwood", "Stagwood", 0.44f, 1.50f, 0.9f, 6, "creature.stagwood"),
        new("GroveWarden", "Grove Warden", 0.48f, 1.70f, 0.8f, 7, "creature.grovewarden"),
        new("Cinder", "Cinder", 0.28f, 0.80f, 1.2f, 8, "creature.cinder"),
        new("Blob", "Magma Blob", 0.30f, 0.85f, 1.0f, 9, "creature.blob"),
        new("Salamander", "Salamander", 0.32f, 0.90f, 1.2f, 10, "creature.salamander"),
        new("Ashwing", "Ashwing", 0.35f, 1.10f, 1.1f, 11, "creature.ashwing"),
        new("Coalhorn", "Coalhorn", 0.38f, 1.20f, 0.9f, 12, "creature.coalhorn"),
        new("Scorchjaw", "Scorchjaw", 0.41f, 1.30f, 1.0f, 13, "creature.scorchjaw"),
        new("Golem", "Furnace Golem", 0.44f, 1.55f, 0.7f, 14, "creature.golem"),
        new("Drake", "Caldrake", 0.48f, 1.70f, 1.0f, 15, "creature.drake"),
        new("Droplet", "Droplet", 0.28f, 0.75f, 1.1f, 16, "creature.droplet"),
        new("Minnow", "Minnow", 0.30f, 0.90f, 1.2f, 17, "creature.minnow"),
        new("Crab", "Crab", 0.32f, 0.85f, 1.0f, 18, "creature.crab"),
        new("Puffer", "Puffer", 0.35f, 1.10f, 0.9f, 19, "creature.puffer"),
        new("Octopus", "Octopus", 0.38f, 1.20f, 1.0f, 20, "creature.octopus"),
        new("Turtle", "Turtle", 0.41f, 1.15f, 0.8f, 21, "creature.turtle"),
        new("Shark", "Shark", 0.44f, 1.40f, 1.1f, 22, "creature.shark"),
        new("Leviathan", "Leviathan", 0.48f, 1.70f, 0.9f, 23, "creature.leviathan"),
    ];

    private static readonly FrozenDictionary<string, CreatureViewInfo> ByTemplate =
        Creatures.ToFrozenDictionary(c => c.ViewTemplate, StringComparer.Ordinal);

    /// <summary>Names of the creature view templates, for the asset loader.</summary>
    public static IReadOnlySet<string> CreatureTemplates { get; } = ByTemplate.Keys.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Names of the background templates, for the asset loader.</summary>
    public static IReadOnlySet<string> BackgroundTemplates { get; } = Backgrounds.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>The creature of a view template name.</summary>
    public static CreatureViewInfo GetCreature(string viewTemplate) =>
        ByTemplate.TryGetValue(viewTemplate, out var info)
            ? info
            : throw new KeyNotFoundException($"No creature view template \"{viewTemplate}\".");

    /// <summary>The icon atlas offset of a slot: its column and row as fractions of the atlas.</summary>
    public static Vector2 IconOffset(int iconSlot) =>
        new(iconSlot % IconAtlasColumns / (float)IconAtlasColumns, iconSlot / IconAtlasColumns / (float)IconAtlasRows);
}
