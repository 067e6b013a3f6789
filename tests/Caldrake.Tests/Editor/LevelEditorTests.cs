using System.Numerics;
using Caldrake.Editor;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;

namespace Caldrake.Tests.Editor;

public sealed class LevelEditorTests
{
    private static int[] Ids(IEnumerable<LevelData.CellData> cells) => cells.Select(c => c.MonsterId).ToArray();

    [Fact]
    public void A_size_change_waits_for_confirmation_and_a_discarded_one_keeps_the_field()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level03.json");
        var before = Ids(editor.Level.FieldCells);
        editor.SetPendingSize(new Coords(2, 2));
        Assert.True(editor.SizeChangePending);
        Assert.Equal(new Coords(3, 4), editor.Level.MaxFieldSize);

        editor.DiscardSize();
        Assert.False(editor.SizeChangePending);
        Assert.Equal(before, Ids(editor.Level.FieldCells));
        Assert.False(editor.Dirty);

        editor.SetPendingSize(new Coords(2, 3));
        editor.ConfirmSize();
        Assert.Equal(new Coords(2, 3), editor.Level.MaxFieldSize);
        Assert.Equal(new int[6], Ids(editor.Level.FieldCells));
        Assert.True(editor.Dirty);
    }

    [Fact]
    public void A_saved_level_loads_back_with_every_field_as_edited_and_no_temporary_file_is_left()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level01.json");
        int[] playerHand = [.. Ids(editor.Level.PlayerHand), 0];
        playerHand[1] = 5;
        var enemyHand = Ids(editor.Level.EnemyHand)[..^1];
        editor.Edit(l =>
        {
            l.EditPreshowDuration(1.25f);
            l.EditIsTutor(false);
            l.EditFullTutor(true);
            l.EditCameraPosition(new Vector3(0.5f, 7.25f, -4.31f));
            l.EditCameraRotation(new Vector3(58f, 1.5f, 0f));
            l.EditRandomizeTiles(true);
            l.EditHandOffset(3.75f);
            l.EditHandsView(new LevelData.HandsViewData { PlayerOffset = -1.5f, EnemyOffset = 2f });
            l.EditEnemyChances(new LevelData.EnemyChancesData(0.75f, 0.9f, 0.35f));
        });
        editor.SetBackground(ContentNames.Glacier);
        editor.SetTable("ember");
        editor.SetHandCapacity(4);
        editor.AddHandMonster(player: true);
        editor.SetHandMonster(player: true, 1, 5);
        editor.RemoveHandMonster(player: false);
        editor.SetPendingSize(new Coords(3, 2));
        editor.ConfirmSize();
        SetField(editor, [2, 7, 3, 3, 7, 2]);

        Assert.True(editor.Save());
        Assert.False(editor.Dirty);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(editor.File)!, "*" + LevelEditor.TemporarySuffix));

        var saved = folder.Open("level01.json").Level;
        Assert.Equal(1.25f, saved.PreshowDuration);
        Assert.False(saved.IsTutor);
        Assert.True(saved.FullTutor);
        Assert.Equal(new Vector3(0.5f, 7.25f, -4.31f), saved.CameraPosition);
        Assert.Equal(new Vector3(58f, 1.5f, 0f), saved.CameraRotation);
        Assert.Equal(ContentNames.Glacier, saved.Background);
        Assert.Equal("ember", saved.MonsterConfig.Name);
        Assert.Equal(new Coords(3, 2), saved.MaxFieldSize);
        Assert.True(saved.RandomizeTiles);
        Assert.Equal([2, 7, 3, 3, 7, 2], Ids(saved.FieldCells));
        Assert.Equal(4, saved.HandCapacity);
        Assert.Equal(3.75f, saved.HandOffset);
        Assert.Equal(playerHand, Ids(saved.PlayerHand));
        Assert.Equal(enemyHand, Ids(saved.EnemyHand));
        Assert.Equal(-1.5f, saved.HandsView.PlayerOffset);
        Assert.Equal(2f, saved.HandsView.EnemyOffset);
        Assert.Equal(new LevelData.EnemyChancesData(0.75f, 0.9f, 0.35f), saved.EnemyChances);

        // The whole folder still loads with the saved level in it.
        LevelAssetsLoader.Load(folder.Assets, ContentNames.CreatureTemplates, ContentNames.BackgroundTemplates);
    }

    [Fact]
    public void Every_shipped_level_opens_checks_and_saves_back_to_the_same_file()
    {
        using var folder = new EditorFolder();
        foreach (var name in Caldrake.Tests.Level.RepositoryAssets.Load().LevelFiles)
        {
            var shipped = File.ReadAllText(folder.Level(name));
            var editor = folder.Open(name);
            Assert.True(LevelData.CheckField(editor.Level.FieldCells), $"{name}: the field check fails");

            // Saving an unchanged level writes the file it was read from: the shipped files are the editor's own.
            editor.Edit(_ => { });
            Assert.True(editor.Save(), $"{name}: the editor refuses to save it");
            Assert.Equal(shipped, File.ReadAllText(folder.Level(name)));
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1, 1, 2 }, "identifier 0 occurs once")]
    [InlineData(new[] { 0, 0, 2, 2, 2, 2 }, "")]
    public void A_level_that_would_not_load_is_refused_with_the_reason_and_the_file_kept(int[] field, string reason)
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level01.json");
        var original = File.ReadAllText(editor.File);
        if (field.Length == 6)
        {
            // A hand longer than its capacity is the fault here.
            editor.AddHandMonster(player: true);
            editor.AddHandMonster(player: true);
            editor.Edit(l => l.EditHandCapacity(1));
            reason = "3 monsters do not fit a hand of 1 slots";
        }
        else
        {
            SetField(editor, field);
        }

        Assert.False(editor.Save());
        Assert.Equal(original, File.ReadAllText(editor.File));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(editor.File)!, "*" + LevelEditor.TemporarySuffix));
        var (text, isError) = editor.Status!.Value;
        Assert.True(isError);
        Assert.StartsWith("Not saved: " + editor.File, text);
        Assert.Contains(reason, text);
        Assert.Equal($"<color=red>{text}</color>", folder.Console.Lines[^1]);
        Assert.True(editor.Dirty);
    }

    [Theory]
    [InlineData(new[] { 1, 1, 2 }, "3  -  -")] // two merges in a row, as the game makes them
    [InlineData(new[] { 0, 2, 0 }, "1  2  -")]
    [InlineData(new[] { 2, 1 }, null)] // nothing to merge: no line
    public void The_inspector_shows_a_starting_hand_with_equal_monsters_as_the_level_opens_with_it(int[] hand,
        string? shown)
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level07.json");
        while (editor.Level.PlayerHand.Length > 0)
            editor.RemoveHandMonster(player: true);
        editor.SetHandCapacity(hand.Length);
        for (var slot = 0; slot < hand.Length; slot++)
        {
            editor.AddHandMonster(player: true);
            editor.SetHandMonster(player: true, slot, hand[slot]);
        }

        var driver = new GuiDriver(new LevelInspector(editor));
        var texts = driver.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text).ToList();
        var note = texts.IndexOf("  opens merged as");
        Assert.Equal(shown, note < 0 ? null : texts[note + 1]);
        var built = StartingHand.Merged(editor.Level.PlayerHand, editor.MaxMonsterId);
        Assert.Equal(shown ?? LevelInspector.PlayedHandText(hand), LevelInspector.PlayedHandText(built));
    }

    [Fact]
    public void Digits_and_plus_minus_change_the_selected_card_within_the_table()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level01.json");
        var inspector = new LevelInspector(editor);
        var driver = new GuiDriver(inspector);
        driver.Press(Key.Digit3);
        Assert.Equal([0, 1, 1, 0], Ids(editor.Level.FieldCells));

        driver.Click(driver.ButtonOf("1"));
        var selected = editor.Level.CurrentCell!;
        driver.Press(Key.Digit5);
        Assert.Equal(5, editor.Level.CurrentCell!.MonsterId);
        driver.Press(Key.Plus);
        driver.Press(Key.Plus);
        driver.Press(Key.Plus);
        Assert.Equal(editor.MaxMonsterId, editor.Level.CurrentCell!.MonsterId);
        driver.Press(Key.Digit1);
        Assert.Equal(1, editor.Level.CurrentCell!.MonsterId);
        driver.Press(Key.Minus);
        driver.Press(Key.Minus);
        Assert.Equal(0, editor.Level.CurrentCell!.MonsterId);
        Assert.NotSame(selected, editor.Level.CurrentCell);
        Assert.Contains(editor.Level.CurrentCell, editor.Level.FieldCells);
    }

    [Fact]
    public void A_typed_number_comes_in_from_the_right_and_applies_on_enter()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level01.json");
        var driver = new GuiDriver(new LevelInspector(editor));
        var preview = editor.Level.PreshowDuration;
        driver.Click(driver.ButtonOf(NumberEntry.Format(editor.Level.HandsView.EnemyOffset, 2)));
        foreach (var key in new[] { Key.Digit4, Key.Digit3, Key.Digit1, Key.Minus })
        {
            driver.Press(key);
        }

        Assert.Equal(1f, editor.Level.HandsView.EnemyOffset);
        Assert.Equal([0, 1, 1, 0], Ids(editor.Level.FieldCells));
        driver.Press(Key.Enter);
        Assert.Equal(-4.31f, editor.Level.HandsView.EnemyOffset);

        driver.Click(driver.ButtonOf("+"));
        Assert.Equal(preview + 0.5f, editor.Level.PreshowDuration, 4);
    }

    [Fact]
    public void The_steppers_stop_at_what_a_level_file_may_hold_so_an_edited_level_can_always_be_saved()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level01.json");
        var driver = new GuiDriver(new LevelInspector(editor));
        for (var i = 0; i < 12; i++)
        {
            driver.Click(LastPlusInRowOf(driver, "Field size"));
        }

        Assert.Equal(AssetBounds.FieldSide.Max, editor.PendingSize.Y);
        driver.Click(driver.ButtonOf(NumberEntry.Format(editor.Level.HandOffset, 2)));
        foreach (var key in new[] { Key.Digit9, Key.Digit9, Key.Digit9, Key.Digit9, Key.Enter })
        {
            driver.Press(key);
        }

        Assert.Equal(AssetBounds.HandOffset.Max, editor.Level.HandOffset);
    }

    [Fact]
    public void A_new_level_starts_from_a_field_of_zeros_and_a_missing_file_needs_new()
    {
        using var folder = new EditorFolder();
        Assert.Throws<FileNotFoundException>(() => folder.Open("level99.json"));

        var editor = folder.Open("level99.json", newLevel: true);
        Assert.Equal(new Coords(4, 5), editor.Level.MaxFieldSize);
        Assert.Equal(new int[20], Ids(editor.Level.FieldCells));
        Assert.Equal(-1f, editor.Level.PreshowDuration);
        Assert.Equal(5, editor.Level.HandCapacity);
        Assert.True(editor.Save());
        Assert.True(File.Exists(folder.Level("level99.json")));
    }

    [Fact]
    public void The_level_is_tried_in_its_place_in_the_list_as_edited_and_an_unlisted_one_at_the_end()
    {
        using var folder = new EditorFolder();
        var editor = folder.Open("level03.json");
        editor.Edit(l => l.EditPreshowDuration(3.5f));
        Assert.True(editor.TryPlayList(out var levels, out var index));
        var listed = levels.Count;
        Assert.Equal(2, index);
        Assert.Equal(Caldrake.Tests.Level.RepositoryAssets.Load().Levels.Count, listed);
        Assert.Equal(3.5f, levels.GetLevel(2).PreshowDuration);

        var fresh = folder.Open("extra.json", newLevel: true);
        SetField(fresh, Enumerable.Range(0, 20).Select(i => i / 2 % 8).ToArray());
        Assert.True(fresh.TryPlayList(out levels, out index));
        Assert.Equal(listed, index);
        Assert.Equal(listed + 1, levels.Count);

        SetField(fresh, Enumerable.Repeat(1, 19).Append(2).ToArray());
        Assert.False(fresh.TryPlayList(out _, out _));
        Assert.StartsWith("Cannot play: ", fresh.Status!.Value.Text);
    }

    // Types the identifiers in through the selection, as the author does.
    private static GuiRect LastPlusInRowOf(GuiDriver driver, string label)
    {
        var row = driver.Commands.First(c => c.Kind == GuiCommandKind.Text && c.Text == label).Rect;
        var commands = driver.Commands;
        return Enumerable.Range(1, commands.Count - 1)
            .Where(i => commands[i].Kind == GuiCommandKind.Text && commands[i].Text == "+" && commands[i - 1].Kind == GuiCommandKind.Box)
            .Select(i => commands[i - 1].Rect)
            .Where(r => r.Y < row.Y + row.Height && r.Y + r.Height > row.Y)
            .MaxBy(r => r.X);
    }

    private static void SetField(LevelEditor editor, int[] ids)
    {
        var width = editor.Level.MaxFieldSize.X;
        for (var i = 0; i < ids.Length; i++)
        {
            editor.Select(new Coords(i % width, i / width));
            editor.SetSelectedId(ids[i]);
        }
    }
}
