using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Ormund.Engine.Storage;

namespace Caldrake.Editor;

/// <summary>
/// One level record open in the level editor: the record being edited, a field size that takes effect only when
/// confirmed, the selected cell's identifier, saving (refused, with the reason, for a record the game would not
/// load) and the level list to try the record in. The window only draws it and forwards the keys.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Suffix of the temporary file a save writes first.</summary>
    public const string TemporarySuffix = ".saving";

    /// <summary>Camera pose a new level starts with: the one the shipped 4 × 5 fields use.</summary>
    public static readonly Vector3 NewCameraPosition = new(0f, 9.43f, -8.17f);

    /// <summary>Camera rotation a new level starts with.</summary>
    public static readonly Vector3 NewCameraRotation = new(59f, 0f, 0f);

    private readonly IReadOnlyDictionary<string, MonstersConfig> _tables;
    private readonly IReadOnlySet<string> _backgroundSet;
    private readonly string? _assetsFolder;

    /// <summary>Edits <paramref name="level"/>, to be saved to <paramref name="file"/>, against the known tables and
    /// backgrounds; <paramref name="assetsFolder"/> holds the level list the record is tried in.</summary>
    public LevelEditor(string file, LevelData level, IReadOnlyDictionary<string, MonstersConfig> tables,
        IReadOnlyList<string> backgrounds, IEditorConsole console, string? assetsFolder = null)
    {
        File = Path.GetFullPath(file);
        Level = level;
        _tables = tables;
        Backgrounds = backgrounds;
        _backgroundSet = backgrounds.ToHashSet(StringComparer.Ordinal);
        TableNames = tables.Keys.Order(StringComparer.Ordinal).ToArray();
        Console = console;
        _assetsFolder = assetsFolder;
        Level.InspectorInit();
        PendingSize = Level.MaxFieldSize;
    }

    /// <summary>The file the record is saved to.</summary>
    public string File { get; }

    /// <summary>The record being edited.</summary>
    public LevelData Level { get; }

    /// <summary>Where the field check and the editor write their lines.</summary>
    public IEditorConsole Console { get; }

    /// <summary>The background templates a level may name.</summary>
    public IReadOnlyList<string> Backgrounds { get; }

    /// <summary>The monster tables a level may name, by name.</summary>
    public IReadOnlyList<string> TableNames { get; }

    /// <summary>The field size as entered; it becomes the level's only through <see cref="ConfirmSize"/>.</summary>
    public Coords PendingSize { get; private set; }

    /// <summary>An entered size waits for confirmation.</summary>
    public bool SizeChangePending => PendingSize != Level.MaxFieldSize;

    /// <summary>Something changed since the record was opened or last saved.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The last thing the editor has to say about saving or playing, and whether it is a refusal.</summary>
    public (string Text, bool IsError)? Status { get; private set; }

    /// <summary>The highest identifier the level's monster table has.</summary>
    public int MaxMonsterId => (Level.MonsterConfigOrNone?.Count ?? 1) - 1;

    /// <summary>
    /// Opens <paramref name="file"/> against the monster tables of <paramref name="assetsFolder"/>; with
    /// <paramref name="newLevel"/> (or for a file that does not exist yet, when allowed) a new record with a fresh
    /// field is started instead.
    /// </summary>
    /// <exception cref="AssetException">The tables or the level do not load.</exception>
    /// <exception cref="FileNotFoundException">The file does not exist and no new level was asked for.</exception>
    public static LevelEditor Open(string file, string assetsFolder, bool newLevel, IEditorConsole console)
    {
        var tables = LevelAssetsLoader.LoadTables(Path.Join(assetsFolder, LevelAssetsLoader.MonstersFolder),
            ContentNames.CreatureTemplates);
        if (FileProbe.FileAbove(file) is { } above)
            throw new AssetException(file, null, $"cannot be a level file: '{above}' is a file, not a folder");
        if (FileProbe.Of(file) == FileKind.Missing && FileProbe.Of(file, followLinks: false) == FileKind.SymbolicLink)
            throw new AssetException(file, null, "is a symbolic link to nothing");
        if (FileProbe.Of(file) != FileKind.Missing && FileProbe.ProblemReading(file, AssetBounds.MaxFileBytes) is { } problem)
            throw new AssetException(file, null, problem);
        if (!newLevel && !System.IO.File.Exists(file))
        {
            throw new FileNotFoundException($"{file}: no such level file; add --new to start one", file);
        }

        var level = newLevel ? NewLevel(tables) : LevelAssetsLoader.LoadLevel(file, tables, ContentNames.BackgroundTemplates);
        return new LevelEditor(file, level, tables, ContentNames.Backgrounds, console, assetsFolder);
    }

    /// <summary>A new record: the defaults of a new asset, the first background and table, a camera that frames the
    /// default field, and a field of zeros.</summary>
    public static LevelData NewLevel(IReadOnlyDictionary<string, MonstersConfig> tables) => new()
    {
        Background = ContentNames.Backgrounds[0],
        MonsterConfig = tables[tables.Keys.Order(StringComparer.Ordinal).First()],
        CameraPosition = NewCameraPosition,
        CameraRotation = NewCameraRotation,
    };

    /// <summary>Changes the record through <paramref name="edit"/> and marks it changed.</summary>
    public void Edit(Action<LevelData> edit)
    {
        edit(Level);
        Dirty = true;
    }

    /// <summary>Enters a field size (at least 1 × 1); nothing changes until it is confirmed.</summary>
    public void SetPendingSize(Coords size) => PendingSize = new Coords(Math.Max(1, size.X), Math.Max(1, size.Y));

    /// <summary>Applies the entered size: the level takes it and gets a new field, every identifier 0.</summary>
    public void ConfirmSize()
    {
        if (!SizeChangePending)
        {
            return;
        }

        Edit(level =>
        {
            level.EditMaxFieldSize(PendingSize);
            level.FieldSizeChanged();
        });
    }

    /// <summary>Forgets the entered size.</summary>
    public void DiscardSize() => PendingSize = Level.MaxFieldSize;

    /// <summary>Selects the cell at <paramref name="coords"/>.</summary>
    public void Select(Coords coords) => Level.Select(Level.GetCellData(coords));

    /// <summary>Gives the selected cell <paramref name="monsterId"/>, kept within the monster table.</summary>
    public void SetSelectedId(int monsterId)
    {
        var id = Math.Clamp(monsterId, 0, MaxMonsterId);
        if (Level.CurrentCell is { } cell && cell.MonsterId != id)
        {
            Edit(level => level.SetCurrentCellId(id));
        }
    }

    /// <summary>Steps the selected cell's identifier by <paramref name="delta"/>.</summary>
    public void StepSelectedId(int delta)
    {
        if (Level.CurrentCell is { } cell)
        {
            SetSelectedId(cell.MonsterId + delta);
        }
    }

    /// <summary>A digit key on the selected cell: appended to its identifier when the result is in the table, else
    /// the identifier becomes the digit.</summary>
    public void TypeSelectedDigit(int digit)
    {
        if (Level.CurrentCell is not { } cell)
        {
            return;
        }

        var appended = (long)cell.MonsterId * 10 + digit;
        SetSelectedId(appended <= MaxMonsterId ? (int)appended : digit);
    }

    /// <summary>Changes the hand capacity, never below 1 or below the longer starting hand.</summary>
    public void SetHandCapacity(int capacity) =>
        Edit(level => level.EditHandCapacity(Math.Max(capacity, Math.Max(1, Math.Max(level.PlayerHand.Length, level.EnemyHand.Length)))));

    /// <summary>Adds a monster of identifier 0 to a starting hand, while the hand has room.</summary>
    public void AddHandMonster(bool player)
    {
        var hand = player ? Level.PlayerHand : Level.EnemyHand;
        if (hand.Length < Level.HandCapacity)
        {
            SetHand(player, [.. hand, new LevelData.CellData()]);
        }
    }

    /// <summary>Removes the last monster of a starting hand.</summary>
    public void RemoveHandMonster(bool player)
    {
        var hand = player ? Level.PlayerHand : Level.EnemyHand;
        if (hand.Length > 0)
        {
            SetHand(player, hand[..^1]);
        }
    }

    /// <summary>Sets the identifier of slot <paramref name="slot"/> of a starting hand, within the table.</summary>
    public void SetHandMonster(bool player, int slot, int monsterId)
    {
        var hand = (player ? Level.PlayerHand : Level.EnemyHand).ToArray();
        hand[slot] = new LevelData.CellData(Math.Clamp(monsterId, 0, MaxMonsterId));
        SetHand(player, hand);
    }

    /// <summary>Picks the monster table by name.</summary>
    public void SetTable(string name) => Edit(level => level.EditMonsterConfig(_tables[name]));

    /// <summary>Picks the background by name.</summary>
    public void SetBackground(string name)
    {
        if (!_backgroundSet.Contains(name))
        {
            throw new ArgumentException($"unknown background \"{name}\"", nameof(name));
        }

        Edit(level => level.EditBackground(name));
    }

    /// <summary>The hand as the level will open with it: equal monsters merged by the game's own rule, -1 for a slot
    /// a merge empties (see <see cref="StartingHand"/>).</summary>
    public int[] PlayedHand(bool player) => StartingHand.Merged(player ? Level.PlayerHand : Level.EnemyHand, MaxMonsterId);

    /// <summary>Writes the field check's line to the console.</summary>
    public void CheckField() => Console.Log(LevelData.CheckFieldMessage(Level.FieldCells));

    /// <summary>
    /// Saves the record: written to a temporary file beside the target and read back by the game's own asset loader;
    /// only a record that loads is renamed over the target. A refusal leaves the target as it was and says why, on
    /// the console and in <see cref="Status"/>.
    /// </summary>
    public bool Save()
    {
        string? fault = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            var json = LevelFile.ToJson(Level);
            if (!AtomicFile.Write(File, File + TemporarySuffix, stream => LevelFile.Write(stream, json),
                    temporary => (fault = Validate(temporary)) is null))
            {
                return Refuse($"Not saved: {fault}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"Not saved: {File}: {e.Message}");
        }

        Dirty = false;
        Status = ($"Saved {Path.GetFileName(File)}", false);
        Console.Log($"<color=green>Saved {File}</color>");
        return true;
    }

    /// <summary>Suffix of the file that keeps unsaved changes when the editor is closed on them.</summary>
    public const string AutosaveSuffix = ".autosave";

    /// <summary>
    /// Keeps the record as it stands, unchecked (it may not load yet), in <see cref="File"/> plus
    /// <see cref="AutosaveSuffix"/>, leaving the file itself as it was; the path written, or null (with the reason on
    /// the console) when it could not be written.
    /// </summary>
    public string? KeepUnsaved()
    {
        var path = File + AutosaveSuffix;
        try
        {
            LevelFile.WriteFlushed(path, LevelFile.ToJson(Level));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Log($"<color=red>Unsaved changes not kept: {path}: {e.Message}</color>");
            return null;
        }
    }

    /// <summary>
    /// The level list to try the record in, and its index there: the asset folder's list with this file's entry
    /// replaced by the record as it stands (or the record added at the end when the list does not name the file).
    /// False, with the reason in <see cref="Status"/>, for a record the game would not load.
    /// </summary>
    public bool TryPlayList(out LevelsStorage levels, out int index)
    {
        levels = new LevelsStorage([]);
        index = 0;
        var temporary = Path.Join(Path.GetTempPath(), $"caldrake-try-{Guid.NewGuid():N}.json");
        LevelData played;
        try
        {
            LevelFile.WriteFlushed(temporary, LevelFile.ToJson(Level));
            try
            {
                played = LevelAssetsLoader.LoadLevel(temporary, _tables, _backgroundSet);
            }
            catch (AssetException e)
            {
                return Refuse($"Cannot play: {Describe(e)}");
            }
        }
        finally
        {
            System.IO.File.Delete(temporary);
        }

        var (list, at) = ListWith(played);
        levels = new LevelsStorage(list);
        index = at;
        Status = ($"Playing {Path.GetFileName(File)} as level {at + 1}", false);
        return true;
    }

    private void SetHand(bool player, LevelData.CellData[] hand) =>
        Edit(level =>
        {
            if (player)
            {
                level.EditPlayerHand(hand);
            }
            else
            {
                level.EditEnemyHand(hand);
            }
        });

    private string? Validate(string written)
    {
        try
        {
            LevelAssetsLoader.LoadLevel(written, _tables, _backgroundSet);
            return null;
        }
        catch (AssetException e)
        {
            return Describe(e);
        }
    }

    // The loader names the file it read; the author knows the record by the file it is saved to.
    private string Describe(AssetException e) => new AssetException(File, e.Field, e.Fault).Message;

    private bool Refuse(string reason)
    {
        Status = (reason, true);
        Console.Log($"<color=red>{reason}</color>");
        return false;
    }

    private (LevelData[] Levels, int Index) ListWith(LevelData played)
    {
        if (_assetsFolder is null)
        {
            return ([played], 0);
        }

        try
        {
            var assets = LevelAssetsLoader.Load(_assetsFolder, ContentNames.CreatureTemplates, ContentNames.BackgroundTemplates);
            var levels = Enumerable.Range(0, assets.Levels.Count).Select(assets.Levels.GetLevel).ToList();
            var levelsFolder = Path.GetFullPath(Path.Join(_assetsFolder, LevelAssetsLoader.LevelsFolder));
            var at = Path.GetDirectoryName(File) == levelsFolder.TrimEnd(Path.DirectorySeparatorChar)
                ? assets.LevelFiles.ToList().IndexOf(Path.GetFileName(File))
                : -1;
            if (at < 0)
            {
                levels.Add(played);
                return (levels.ToArray(), levels.Count - 1);
            }

            levels[at] = played;
            return (levels.ToArray(), at);
        }
        catch (AssetException)
        {
            // Another level of the folder does not load: the record is tried on its own.
            return ([played], 0);
        }
    }
}
