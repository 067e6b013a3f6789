using System.Globalization;
using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Editor;

/// <summary>
/// The level editor's window contents, drawn with the immediate-mode GUI: on the left every field of the level record
/// (numbers with − and + and typed digits, switches, choosers of the known backgrounds and monster tables, the field
/// size with its confirmation, the starting hands); on the right the field grid, the "Check Field" button, the
/// console in its colours, and Save and Play. A clicked card takes digit keys and + / − for its identifier; Ctrl+S
/// saves and F5 plays.
/// </summary>
public sealed class LevelInspector : IGuiDrawer
{
    private const float RowHeight = 28f;
    private const float LabelWidth = 170f;
    private const float FontSize = 16f;
    private static readonly Color TitleColor = new(1f, 0.85f, 0.45f);
    private static readonly Color MutedColor = new(0.72f, 0.76f, 0.85f);
    private static readonly Color OkColor = new(0.55f, 0.9f, 0.55f);
    private static readonly Color ErrorColor = new(1f, 0.5f, 0.45f);
    private static readonly Color OnTint = new(0.55f, 1f, 0.6f);
    // The GUI's boxes are a dark slate (0.22, 0.24, 0.30); this tint lifts one to near-white paper, so the console's
    // lines show in their own colours, dark green included.
    private static readonly Color ConsolePaper = new(4.3f, 3.95f, 3.1f, 1.09f);
    private static readonly Color ActionTint = new(0.6f, 0.85f, 1f);

    private readonly LevelEditor _editor;
    private readonly NumberEntry _numbers = new();
    private readonly Subject<Unit> _playRequested = new();

    /// <summary>Draws and edits <paramref name="editor"/>.</summary>
    public LevelInspector(LevelEditor editor) => _editor = editor;

    /// <summary>The editor shown.</summary>
    public LevelEditor Editor => _editor;

    /// <summary>The author asked to play the level (the Play button or F5).</summary>
    public Observable<Unit> PlayRequested => _playRequested;

    /// <inheritdoc />
    public void OnGui(Gui gui)
    {
        var width = gui.ScreenWidth;
        var height = gui.ScreenHeight;
        var left = new EditorLayout(new GuiRect(20f, 16f, Math.Min(500f, width * 0.46f), height - 32f));
        var rightX = left.Area.XMax + 30f;
        var right = new EditorLayout(new GuiRect(rightX, 16f, width - rightX - 20f, height - 32f));
        DrawRecord(gui, left);
        DrawFieldPanel(gui, right);
        Keys(gui.Scene.Input);
    }

    private void DrawRecord(Gui gui, EditorLayout layout)
    {
        var level = _editor.Level;
        gui.Label(layout.Row(30f), "Level editor: " + Path.GetFileName(_editor.File) + (_editor.Dirty ? "  (changed)" : ""),
            new GuiStyle(22f, TextAlignment.MiddleLeft, TitleColor));
        gui.Label(layout.Row(18f), _editor.File, new GuiStyle(13f, TextAlignment.MiddleLeft, MutedColor));
        layout.Space(6f);

        Number(gui, layout, 1, "Preshow duration", level.PreshowDuration, 0.5f, 2, AssetBounds.PreshowDuration.Min, AssetBounds.PreshowDuration.Max,
            v => _editor.Edit(l => l.EditPreshowDuration(v)));
        Toggle(gui, layout, "Is tutor", level.IsTutor, v => _editor.Edit(l => l.EditIsTutor(v)));
        Toggle(gui, layout, "Full tutor", level.FullTutor, v => _editor.Edit(l => l.EditFullTutor(v)));
        Vector(gui, layout, 10, "Camera position", level.CameraPosition, 0.1f, 2, AssetBounds.CameraPosition, v => _editor.Edit(l => l.EditCameraPosition(v)));
        Vector(gui, layout, 20, "Camera rotation", level.CameraRotation, 1f, 1, AssetBounds.CameraRotation, v => _editor.Edit(l => l.EditCameraRotation(v)));
        Chooser(gui, layout, "Background", _editor.Backgrounds, level.Background, _editor.SetBackground);
        Chooser(gui, layout, "Monster table", _editor.TableNames, level.MonsterConfigOrNone?.Name ?? "", _editor.SetTable);
        FieldSize(gui, layout);
        Toggle(gui, layout, "Randomize tiles", level.RandomizeTiles, v => _editor.Edit(l => l.EditRandomizeTiles(v)));
        Number(gui, layout, 40, "Hand capacity", level.HandCapacity, 1f, 0, AssetBounds.HandCapacity.Min, AssetBounds.HandCapacity.Max, v => _editor.SetHandCapacity((int)v));
        Number(gui, layout, 41, "Hand offset", level.HandOffset, 0.1f, 2, AssetBounds.HandOffset.Min, AssetBounds.HandOffset.Max, v => _editor.Edit(l => l.EditHandOffset(v)));
        Hand(gui, layout, 50, "Player hand", player: true);
        Hand(gui, layout, 60, "Enemy hand", player: false);
        var view = level.HandsView;
        Number(gui, layout, 70, "Player pointer depth", view.PlayerOffset, 0.1f, 2, AssetBounds.HandsViewOffset.Min, AssetBounds.HandsViewOffset.Max,
            v => _editor.Edit(l => l.EditHandsView(new LevelData.HandsViewData { PlayerOffset = v, EnemyOffset = view.EnemyOffset })));
        Number(gui, layout, 71, "Enemy pointer depth", view.EnemyOffset, 0.1f, 2, AssetBounds.HandsViewOffset.Min, AssetBounds.HandsViewOffset.Max,
            v => _editor.Edit(l => l.EditHandsView(new LevelData.HandsViewData { PlayerOffset = view.PlayerOffset, EnemyOffset = v })));
        EnemyChances(gui, layout);
    }

    // Off, the level plays with the standard chances and the file leaves them out; on, the three numbers are its own.
    private void EnemyChances(Gui gui, EditorLayout layout)
    {
        var own = _editor.Level.EnemyChances;
        Toggle(gui, layout, "Own opponent chances", own is not null,
            v => _editor.Edit(l => l.EditEnemyChances(v ? LevelData.EnemyChancesData.Standard : null)));
        if (own is null)
        {
            return;
        }

        var range = AssetBounds.EnemyChance;
        Number(gui, layout, 80, "Opponent: highest first", own.ChooseHighCell, 0.05f, 2, range.Min, range.Max,
            v => _editor.Edit(l => l.EditEnemyChances(own with { ChooseHighCell = v })));
        Number(gui, layout, 81, "Opponent: seen partner", own.ChooseMatchInOpened, 0.05f, 2, range.Min, range.Max,
            v => _editor.Edit(l => l.EditEnemyChances(own with { ChooseMatchInOpened = v })));
        Number(gui, layout, 82, "Opponent: blind partner", own.ChooseMatchInClosed, 0.05f, 2, range.Min, range.Max,
            v => _editor.Edit(l => l.EditEnemyChances(own with { ChooseMatchInClosed = v })));
    }

    private void DrawFieldPanel(Gui gui, EditorLayout layout)
    {
        var level = _editor.Level;
        gui.Label(layout.Row(30f), $"Field  {level.MaxFieldSize.X} x {level.MaxFieldSize.Y}",
            new GuiStyle(22f, TextAlignment.MiddleLeft, TitleColor));
        gui.Label(layout.Row(20f), $"One row per x, one button per y. Click a card, then type its identifier (0 to {_editor.MaxMonsterId}) or press + / -.",
            new GuiStyle(14f, TextAlignment.MiddleLeft, MutedColor));
        gui.Label(layout.Row(22f), SelectionText(), new GuiStyle(FontSize, TextAlignment.MiddleLeft, Color.White));
        level.DrawCellsField(gui, layout);
        layout.Space(4f);
        level.DrawCheckButton(gui, layout.Row(32f), _editor.Console);
        layout.Space(4f);
        DrawConsole(gui, layout);
        DrawActions(gui, layout);
    }

    private string SelectionText()
    {
        var level = _editor.Level;
        if (level.CurrentCell is not { } cell)
        {
            return "No card selected";
        }

        var index = level.FieldCells.ToList().IndexOf(cell);
        var width = Math.Max(1, level.MaxFieldSize.X);
        return $"Selected ({index % width}, {index / width}): identifier {cell.MonsterId}";
    }

    private void DrawConsole(Gui gui, EditorLayout layout)
    {
        var lines = (_editor.Console as EditorConsole)?.Lines ?? [];
        var panel = layout.Row(22f * EditorConsole.Capacity + 16f);
        var tint = gui.Color;
        gui.Color = ConsolePaper;
        gui.Box(panel);
        gui.Color = tint;
        gui.Label(new GuiRect(panel.X + 10f, panel.Y + 4f, panel.Width - 20f, 18f), "Console",
            new GuiStyle(13f, TextAlignment.MiddleLeft, new Color(0.2f, 0.2f, 0.25f)));
        for (var i = 0; i < lines.Count; i++)
        {
            var (text, color) = EditorConsole.Shown(lines[i]);
            gui.Label(new GuiRect(panel.X + 10f, panel.Y + 24f + 22f * i, panel.Width - 20f, 20f), text,
                new GuiStyle(FontSize, TextAlignment.MiddleLeft, color == Color.White ? Color.Black : color));
        }
    }

    private void DrawActions(Gui gui, EditorLayout layout)
    {
        var row = layout.Row(36f);
        var tint = gui.Color;
        gui.Color = ActionTint;
        if (gui.Button(EditorLayout.Part(row, 0, 2), "Save  (Ctrl+S)"))
        {
            _editor.Save();
        }

        if (gui.Button(EditorLayout.Part(row, 1, 2), "Play this level  (F5)"))
        {
            _playRequested.OnNext(Unit.Default);
        }

        gui.Color = tint;
        if (_editor.Status is var (text, isError))
        {
            gui.Label(layout.Row(22f), text, new GuiStyle(FontSize, TextAlignment.MiddleLeft, isError ? ErrorColor : OkColor));
        }
    }

    private void FieldSize(Gui gui, EditorLayout layout)
    {
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, "Field size");
        var pending = _editor.PendingSize;
        if (_numbers.Draw(gui, EditorLayout.Part(field, 0, 2), 30, pending.X, 1f, 0, AssetBounds.FieldSide.Min, AssetBounds.FieldSide.Max) is { } w)
        {
            _editor.SetPendingSize(pending with { X = (int)w });
        }

        if (_numbers.Draw(gui, EditorLayout.Part(field, 1, 2), 31, pending.Y, 1f, 0, AssetBounds.FieldSide.Min, AssetBounds.FieldSide.Max) is { } h)
        {
            _editor.SetPendingSize(_editor.PendingSize with { Y = (int)h });
        }

        if (!_editor.SizeChangePending)
        {
            return;
        }

        var (note, buttons) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        gui.Label(note, "Applying clears the field", new GuiStyle(13f, TextAlignment.MiddleLeft, ErrorColor));
        if (gui.Button(EditorLayout.Part(buttons, 0, 2), "Apply size"))
        {
            _editor.ConfirmSize();
        }

        if (gui.Button(EditorLayout.Part(buttons, 1, 2), "Keep " + $"{_editor.Level.MaxFieldSize.X} x {_editor.Level.MaxFieldSize.Y}"))
        {
            _editor.DiscardSize();
        }
    }

    private void Hand(Gui gui, EditorLayout layout, int id, string name, bool player)
    {
        var hand = player ? _editor.Level.PlayerHand : _editor.Level.EnemyHand;
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, $"{name} ({hand.Length}/{_editor.Level.HandCapacity})");
        if (gui.Button(EditorLayout.Part(field, 0, 2), "Remove last"))
        {
            _editor.RemoveHandMonster(player);
        }

        if (gui.Button(EditorLayout.Part(field, 1, 2), "Add monster"))
        {
            _editor.AddHandMonster(player);
        }

        if (hand.Length == 0)
        {
            return;
        }

        var slots = layout.Row(RowHeight);
        var count = Math.Max(hand.Length, 5);
        for (var i = 0; i < hand.Length; i++)
        {
            var slot = i;
            if (_numbers.Draw(gui, EditorLayout.Part(slots, i, count, 4f), id + i, hand[i].MonsterId, 1f, 0, 0f,
                    _editor.MaxMonsterId) is { } value)
            {
                _editor.SetHandMonster(player, slot, (int)value);
            }
        }

        // Equal monsters merge when the level is built: the author sees the hand the player will meet.
        var played = _editor.PlayedHand(player);
        if (!played.SequenceEqual(hand.Select(m => m.MonsterId)))
        {
            var (note, shown) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
            Label(gui, note, "  opens merged as");
            Label(gui, shown, PlayedHandText(played));
        }
    }

    /// <summary>A merged hand as the inspector writes it: the identifiers by slot, a dash for a slot a merge emptied.</summary>
    public static string PlayedHandText(IEnumerable<int> slots) =>
        string.Join("  ", slots.Select(id => id < 0 ? "-" : id.ToString(CultureInfo.InvariantCulture)));

    private void Number(Gui gui, EditorLayout layout, int id, string name, float value, float step, int decimals,
        float min, float max, Action<float> set)
    {
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, name);
        if (_numbers.Draw(gui, field with { Width = Math.Min(field.Width, 190f) }, id, value, step, decimals, min, max) is { } changed)
        {
            set(changed);
        }
    }

    private void Vector(Gui gui, EditorLayout layout, int id, string name, Vector3 value, float step, int decimals,
        Range<float> bounds, Action<Vector3> set)
    {
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, name);
        float[] parts = [value.X, value.Y, value.Z];
        for (var i = 0; i < 3; i++)
        {
            if (_numbers.Draw(gui, EditorLayout.Part(field, i, 3, 4f), id + i, parts[i], step, decimals, bounds.Min, bounds.Max) is { } changed)
            {
                parts[i] = changed;
                set(new Vector3(parts[0], parts[1], parts[2]));
            }
        }
    }

    private static void Toggle(Gui gui, EditorLayout layout, string name, bool value, Action<bool> set)
    {
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, name);
        var tint = gui.Color;
        if (value)
        {
            gui.Color = OnTint;
        }

        if (gui.Button(field with { Width = 90f }, value ? "Yes" : "No"))
        {
            set(!value);
        }

        gui.Color = tint;
    }

    private static void Chooser(Gui gui, EditorLayout layout, string name, IReadOnlyList<string> names, string current,
        Action<string> set)
    {
        var (label, field) = EditorLayout.Split(layout.Row(RowHeight), LabelWidth);
        Label(gui, label, name);
        var selected = names.ToList().IndexOf(current);
        var chosen = gui.SelectionGrid(field, selected, names, names.Count);
        if (chosen != selected && chosen >= 0)
        {
            set(names[chosen]);
        }
    }

    private static void Label(Gui gui, GuiRect rect, string text) =>
        gui.Label(rect, text, new GuiStyle(FontSize, TextAlignment.MiddleLeft, Color.White));

    // Keys for the selected card and the window; while a number field takes digits they go there instead.
    private void Keys(InputState input)
    {
        var control = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
        if (control && input.IsKeyPressed(Key.S))
        {
            _editor.Save();
        }

        if (input.IsKeyPressed(Key.F5))
        {
            _playRequested.OnNext(Unit.Default);
        }

        if (_numbers.HasFocus || control)
        {
            return;
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.IsKeyPressed(k))
            {
                _editor.TypeSelectedDigit(k - Key.Digit0);
            }
        }

        if (input.IsKeyPressed(Key.Plus) || input.IsKeyPressed(Key.KeypadPlus))
        {
            _editor.StepSelectedId(1);
        }

        if (input.IsKeyPressed(Key.Minus) || input.IsKeyPressed(Key.KeypadMinus))
        {
            _editor.StepSelectedId(-1);
        }
    }
}
