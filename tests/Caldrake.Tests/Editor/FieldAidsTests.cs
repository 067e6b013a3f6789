using Caldrake.Editor;
using Caldrake.Level;
using Caldrake.Tests.Support;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;

namespace Caldrake.Tests.Editor;

public sealed class FieldAidsTests
{
    private sealed class FieldOnly(LevelData level, IEditorConsole console) : IGuiDrawer
    {
        public void OnGui(Gui gui)
        {
            var layout = new EditorLayout(new GuiRect(10, 10, 600, 700));
            level.DrawCellsField(gui, layout);
            level.DrawCheckButton(gui, layout.Row(40f), console);
        }
    }

    private static LevelData Level(int width, params int[] ids) => new()
    {
        MaxFieldSize = new Coords(width, ids.Length / width),
        Cells = ids.Select(id => new LevelData.CellData(id)).ToArray(),
        MonsterConfig = TestLevels.Level().MonsterConfig,
    };

    [Theory]
    [InlineData(new[] { 1, 1, 2, 2 }, true)]
    [InlineData(new[] { 1, 2, 2, 1 }, true)]
    [InlineData(new[] { -1, -1 }, true)]
    [InlineData(new[] { 1, 1, 2, 3 }, false)]
    [InlineData(new[] { 0, 0, 0, 4 }, false)]
    public void Check_field_writes_the_line_of_its_verdict(int[] ids, bool valid)
    {
        var console = new EditorConsole();
        var driver = new GuiDriver(new FieldOnly(Level(2, ids), console));
        var button = driver.ButtonOf("Check Field");
        Assert.Equal(250f, button.Width);
        Assert.Equal(30f, button.Height);
        Assert.Equal(10f + (600f - 250f) / 2f, button.X);

        driver.Click("Check Field");
        var line = Assert.Single(console.Lines);
        Assert.Equal(valid
            ? "<color=green>Ok! All pairs of field`s match!</color>"
            : "<color=red>Error! Not all pairs of field`s match!</color>", line);
    }

    [Fact]
    public void The_grid_has_a_row_per_x_and_a_button_per_y_labelled_by_identifier_and_the_pressed_cell_turns_grey()
    {
        // Width 3, height 2: entry (x, y) is cells[3y + x].
        var level = Level(3, 0, 1, -1, 3, 4, 5);
        level.InspectorInit();
        var driver = new GuiDriver(new FieldOnly(level, new EditorConsole()));
        var labels = driver.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text != "Check Field").ToList();
        var boxes = driver.Commands.Where(c => c.Kind == GuiCommandKind.Box).Take(6).ToList();
        // The negative identifier at (2, 0) leaves its button without a label.
        Assert.Equal(["0", "3", "1", "4", "5"], labels.Select(l => l.Text));
        Assert.All(boxes, b => Assert.Equal(50f, b.Rect.Width));
        Assert.Equal(3, boxes.Select(b => b.Rect.Y).Distinct().Count());
        Assert.Equal(2, boxes.Select(b => b.Rect.X).Distinct().Count());

        driver.Click(boxes[3].Rect);
        Assert.Same(level.GetCellData(new Coords(1, 1)), level.CurrentCell);
        var tinted = driver.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text == "4").Single();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), tinted.Color);
        Assert.Equal(Color.White, driver.Commands.Single(c => c.Kind == GuiCommandKind.Text && c.Text == "5").Color);
        Assert.Equal(Color.White, driver.Commands.Single(c => c.Text == "Check Field").Color);
    }

    [Fact]
    public void Opening_the_inspector_creates_a_missing_field_and_a_size_change_discards_the_identifiers()
    {
        var level = new LevelData { MaxFieldSize = new Coords(3, 2) };
        level.InspectorInit();
        Assert.Equal(6, level.FieldCells.Count);
        Assert.All(level.FieldCells, c => Assert.Equal(0, c.MonsterId));
        Assert.Equal(6, level.FieldCells.Distinct().Count());
        Assert.Null(level.CurrentCell);

        var authored = Level(2, 3, 3, 4, 4);
        var cells = authored.FieldCells;
        authored.InspectorInit();
        Assert.Same(cells, authored.FieldCells);
        authored.FieldSizeChanged();
        Assert.Equal([0, 0, 0, 0], authored.FieldCells.Select(c => c.MonsterId));
    }
}
