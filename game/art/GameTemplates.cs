using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// Every template of the board the scene builder configures: the card, the monster, the creature views, the slot
/// markers and the backgrounds, with the names the asset loader checks the content against. One set per scene; the
/// templates share their meshes and materials.
/// </summary>
public sealed class GameTemplates
{
    private readonly ArtKit _kit = new();

    public GameTemplates()
    {
        IconsMaterial = new Material("Card icons", Palette.CardFace)
        {
            TextureScale = new System.Numerics.Vector2(1f / ContentNames.IconAtlasColumns, 1f / ContentNames.IconAtlasRows),
        };
        Views = CreatureTemplates.Create(_kit);
        Monster = MonsterTemplate.Create(_kit, Views);
        Cell = CardTemplate.Create(_kit, IconsMaterial);
        PlayerSlot = SlotMarkerTemplate.Create(_kit, "PlayerSlot", Palette.Player);
        EnemySlot = SlotMarkerTemplate.Create(_kit, "EnemySlot", Palette.Enemy);
        Backgrounds = BackgroundTemplates.Create(_kit);
        ViewNames = Views.Keys.ToHashSet(StringComparer.Ordinal);
        BackgroundNames = Backgrounds.Keys.ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The physics layer of the cards, for the player's taps.</summary>
    public int CardLayer => CardTemplate.Layer;

    /// <summary>The card.</summary>
    public Template<Cell> Cell { get; }

    /// <summary>The monster every creature stands in.</summary>
    public Template<Monster> Monster { get; }

    /// <summary>The creature views by view template name.</summary>
    public IReadOnlyDictionary<string, Template<MonsterView>> Views { get; }

    /// <summary>The slot marker of the player's hand.</summary>
    public Template<HandCell> PlayerSlot { get; }

    /// <summary>The slot marker of the enemy's hand.</summary>
    public Template<HandCell> EnemySlot { get; }

    /// <summary>The level backgrounds by name.</summary>
    public IReadOnlyDictionary<string, Template<LevelBackground>> Backgrounds { get; }

    /// <summary>The material of the cards' faces; its texture is the icon atlas once one has been baked.</summary>
    public Material IconsMaterial { get; }

    /// <summary>Names of the creature view templates, for the asset loader.</summary>
    public IReadOnlySet<string> ViewNames { get; }

    /// <summary>Names of the backgrounds, for the asset loader.</summary>
    public IReadOnlySet<string> BackgroundNames { get; }
}
