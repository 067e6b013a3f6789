using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Level.Content;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>
/// Every template of the board the scene builder configures: the card, the monster, the creature views, the slot
/// markers and the backgrounds, with the names the asset loader checks the content against. One set per scene; the
/// templates share their meshes and materials.
/// </summary>
public sealed class GameTemplates
{
    // A three-quarter view from the front and above, as the cards are seen from the board camera.
    private static readonly Vector3 IconViewDirection = Vector3.Normalize(new Vector3(-0.2f, -0.5f, -1f));

    private readonly ArtKit _kit = new();

    public GameTemplates()
    {
        IconsMaterial = new Material("Card icons", Color.White)
        {
            TextureScale = new Vector2(1f / ContentNames.IconAtlasColumns, 1f / ContentNames.IconAtlasRows),
            Unlit = true,
        };
        Views = CreatureTemplates.Create(_kit);
        Monster = MonsterTemplate.Create(_kit, Views);
        Cell = CardTemplate.Create(_kit, IconsMaterial);
        PlayerSlot = SlotMarkerTemplate.Create(_kit, "PlayerSlot", Palette.Player);
        EnemySlot = SlotMarkerTemplate.Create(_kit, "EnemySlot", Palette.Enemy, roundInset: true);
        Backgrounds = BackgroundTemplates.Create(_kit);
        ViewNames = Views.Keys.ToHashSet(StringComparer.Ordinal);
        BackgroundNames = Backgrounds.Keys.ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The physics layer of the cards, for the player's taps.</summary>
    public int CardLayer => CardTemplate.Layer;

    /// <summary>The physics layer of the monsters' bodies, for presses on monsters.</summary>
    public int MonsterLayer => MonsterTemplate.Layer;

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

    /// <summary>The card icons, once baked: every creature in its icon slot.</summary>
    public IconAtlas? IconAtlas { get; private set; }

    /// <summary>
    /// Bakes the card icons from the creature models into one atlas, each creature in the slot its content names,
    /// and puts it on the cards' faces. The models are built in a scratch scene of their own and captured at once;
    /// without a window the atlas has no pixels, which nothing then needs. Baking again does nothing.
    /// </summary>
    public void BakeIcons(int cellSize = 192)
    {
        if (IconAtlas is not null)
            return;
        var scratch = new Scene();
        var models = new GameObject[ContentNames.IconAtlasColumns * ContentNames.IconAtlasRows];
        for (var slot = 0; slot < models.Length; slot++)
            models[slot] = new GameObject(scratch, "Empty");
        foreach (var creature in ContentNames.Creatures)
            models[creature.IconSlot] = Views[creature.ViewTemplate].Instantiate(scratch).GameObject;
        IconAtlas = IconAtlas.Capture(models, cellSize, ContentNames.IconAtlasColumns, ContentNames.IconAtlasRows,
            IconViewDirection, Palette.CardFace, "card icons");
        IconsMaterial.MainTexture = IconAtlas;
    }

    /// <summary>Names of the creature view templates, for the asset loader.</summary>
    public IReadOnlySet<string> ViewNames { get; }

    /// <summary>Names of the backgrounds, for the asset loader.</summary>
    public IReadOnlySet<string> BackgroundNames { get; }
}
