using Caldrake.Art;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Caldrake.Tests.Level;
using Caldrake.Text;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Art;

public sealed class GameTemplatesTests
{
    private readonly GameTemplates _templates = new();

    [Fact]
    public void The_repository_content_loads_against_the_templates_names()
    {
        var assets = LevelAssetsLoader.Load(RepositoryAssets.Folder, _templates.ViewNames, _templates.BackgroundNames);

        Assert.NotEqual(0, assets.Levels.Count);
        Assert.Equal(ContentNames.CreatureTemplates.Order(), _templates.ViewNames.Order());
        Assert.Equal(ContentNames.BackgroundTemplates.Order(), _templates.BackgroundNames.Order());
    }

    [Fact]
    public void Every_creature_view_has_the_measurements_and_name_of_its_content_entry()
    {
        var scene = new Scene();
        var parts = new HashSet<int>();
        foreach (var creature in ContentNames.Creatures)
        {
            var view = _templates.Views[creature.ViewTemplate].Instantiate(scene);

            // The footprint covers the body and its base tile; fighters make contact twice as far out.
            Assert.Equal(MathF.Max(creature.Radius, MonsterTemplate.TileRadius), view.Footprint);
            Assert.Equal(view.Footprint * CreatureTemplates.ContactPerFootprint, view.Radius);
            Assert.Equal(creature.Height, view.Height);
            Assert.Equal(creature.NameKey, view.LabelName);
            Assert.Equal(creature.DisplayName, GameLanguages.English[creature.NameKey]);
            Assert.NotNull(view.Animator);
            Assert.NotEmpty(view.Renderers);
            parts.Add(view.Renderers.Count);
        }
        Assert.True(parts.Count > 8, "creatures should not share one build");
    }

    [Fact]
    public void Baking_puts_every_creature_into_its_icon_slot_on_the_card_faces()
    {
        _templates.BakeIcons(cellSize: 16);

        var atlas = Assert.IsType<IconAtlas>(_templates.IconsMaterial.MainTexture);
        Assert.Equal(atlas.CellScale, _templates.IconsMaterial.TextureScale);
        foreach (var creature in ContentNames.Creatures)
        {
            Assert.Equal(creature.ViewTemplate, atlas.Cells[creature.IconSlot].Name);
            Assert.NotEmpty(atlas.Cells[creature.IconSlot].Parts);
            Assert.Equal(ContentNames.IconOffset(creature.IconSlot), atlas.OffsetOf(creature.IconSlot));
        }
    }
}
