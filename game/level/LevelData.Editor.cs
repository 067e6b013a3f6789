using System.Globalization;
using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;

namespace Caldrake.Level;

// The aids with which the level editor fills and checks a level's field. They act on the level being edited and are
// never used in play.
public sealed partial class LevelData
{
    /// <summary>Largest side of a field button, in GUI pixels.</summary>
    public const float FieldButtonSize = 50f;

    private static readonly Color SelectedTint = new(0.5f, 0.5f, 0.5f, 1f);

    private CellData? _currentCell;

    /// <summary>The cell last pressed in the field grid; not stored.</summary>
    public CellData? CurrentCell => _currentCell;

    /// <summary>The field's entries as the editor sees them (created when missing by <see cref="InspectorInit"/>).</summary>
    public IReadOnlyList<CellData> FieldCells => _cells ?? [];

    /// <summary>When the level's inspector opens: a level without a field gets a new one; nothing is selected.</summary>
    public void InspectorInit()
    {
        _cells ??= CreateField();
        _currentCell = null;
    }

    /// <summary>A new field of width × height entries, every one identifier 0.</summary>
    public CellData[] CreateField()
    {
        var cells = new CellData[Math.Max(0, _maxFieldSize.X) * Math.Max(0, _maxFieldSize.Y)];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new CellData();
        }

        return cells;
    }

    /// <summary>After the field size changed: a new field, which discards every identifier entered so far.</summary>
    public void FieldSizeChanged()
    {
        _cells = CreateField();
        _currentCell = null;
    }

    /// <summary>The "Check Field" button, at most 30 high and 250 wide, centred in <paramref name="row"/> and
    /// untinted; pressing it writes the field check's line to <paramref name="console"/>.</summary>
    public void DrawCheckButton(Gui gui, GuiRect row, IEditorConsole console)
    {
        var width = Math.Min(250f, row.Width);
        var height = Math.Min(30f, row.Height);
        var button = new GuiRect(row.X + (row.Width - width) / 2f, row.Y + (row.Height - height) / 2f, width, height);
        var tint = gui.Color;
        gui.Color = Color.White;
        if (gui.Button(button, "Check Field"))
        {
            console.Log(CheckFieldMessage(_cells ?? []));
        }

        gui.Color = tint;
    }

    /// <summary>The field grid of <see cref="DrawField"/> over the authored entries: the selected cell tinted 0.5 grey,
    /// a press selecting the pressed cell.</summary>
    public void DrawCellsField(Gui gui, EditorLayout layout) =>
        DrawField(gui, layout, GetCellData, cell => ReferenceEquals(cell, _currentCell) ? SelectedTint : Color.White,
            Select);

    /// <summary>Makes <paramref name="cell"/> the selected cell, as pressing it in the grid does.</summary>
    public void Select(CellData? cell) => _currentCell = cell;

    /// <summary>
    /// A vertical group of one row per x (0 to width − 1), each row one button per y (0 to height − 1), at most
    /// <see cref="FieldButtonSize"/> square, for the cell <paramref name="getCell"/> gives, tinted with
    /// <paramref name="getColor"/>, labelled with the identifier (nothing when negative); a press calls
    /// <paramref name="onClicked"/>. The tint is white again after each button.
    /// </summary>
    public void DrawField(Gui gui, EditorLayout layout, Func<Coords, CellData> getCell, Func<CellData, Color> getColor,
        Action<CellData> onClicked)
    {
        var (width, height) = (_maxFieldSize.X, _maxFieldSize.Y);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var size = Math.Min(FieldButtonSize, (layout.Area.Width - 2f * (height - 1)) / height);
        var left = layout.Area.X + (layout.Area.Width - (size * height + 2f * (height - 1))) / 2f;
        for (var x = 0; x < width; x++)
        {
            var row = layout.Row(size);
            for (var y = 0; y < height; y++)
            {
                var cell = getCell(new Coords(x, y));
                gui.Color = getColor(cell);
                var label = cell.MonsterId < 0 ? "" : cell.MonsterId.ToString(CultureInfo.InvariantCulture);
                if (gui.Button(new GuiRect(left + y * (size + 2f), row.Y, size, size), label))
                {
                    onClicked(cell);
                }

                gui.Color = Color.White;
            }
        }
    }

    /// <summary>Gives the selected cell the identifier <paramref name="monsterId"/>; false when nothing is selected.</summary>
    internal bool SetCurrentCellId(int monsterId)
    {
        var index = _cells is null || _currentCell is null ? -1 : Array.IndexOf(_cells, _currentCell);
        if (index < 0)
        {
            return false;
        }

        // Entries are immutable: the selected one is replaced, and the selection moves to its replacement.
        _currentCell = _cells![index] = new CellData(monsterId);
        return true;
    }

    internal void EditPreshowDuration(float value) => _preshowDuration = value;

    internal void EditIsTutor(bool value) => _isTutor = value;

    internal void EditFullTutor(bool value) => _fullTutor = value;

    internal void EditCameraPosition(Vector3 value) => _cameraPosition = value;

    internal void EditCameraRotation(Vector3 value) => _cameraRotation = value;

    internal void EditBackground(string value) => _levelBackground = value;

    internal void EditMonsterConfig(MonstersConfig value) => _monsterConfig = value;

    /// <summary>Sets the size only; the caller confirms the change and then calls <see cref="FieldSizeChanged"/>.</summary>
    internal void EditMaxFieldSize(Coords value) => _maxFieldSize = value;

    internal void EditRandomizeTiles(bool value) => _randomizeTiles = value;

    internal void EditHandCapacity(int value) => _handCapacity = value;

    internal void EditHandOffset(float value) => _handOffset = value;

    internal void EditPlayerHand(CellData[] value) => _playerHand = value;

    internal void EditEnemyHand(CellData[] value) => _enemyHand = value;

    internal void EditHandsView(HandsViewData value) => _handsView = value;

    internal void EditEnemyChances(EnemyChancesData? value) => _enemyChances = value;

    /// <summary>The monster table, or none when the level has none yet.</summary>
    internal MonstersConfig? MonsterConfigOrNone => _monsterConfig;
}
