using System.Numerics;
using Ormund.Engine.Core;

namespace Caldrake.Level;

/// <summary>
/// One authored level: the field of monster identifiers, the hands' starting monsters and capacity, the camera pose,
/// the preview time and the tutorial flags. The field is flat, row 0 first: (x, y) is entry width × y + x.
/// </summary>
public sealed partial class LevelData
{
    /// <summary>Console line of a field check that passed.</summary>
    public const string FieldCheckPassedMessage = "<color=green>Ok! All pairs of field`s match!</color>";

    /// <summary>Console line of a field check that failed.</summary>
    public const string FieldCheckFailedMessage = "<color=red>Error! Not all pairs of field`s match!</color>";

    private float _preshowDuration = -1f;
    private bool _isTutor;
    private bool _fullTutor;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRotation;
    private string _levelBackground = "";
    private MonstersConfig? _monsterConfig;
    private Coords _maxFieldSize = new(4, 5);
    private bool _randomizeTiles;
    private CellData[]? _cells;
    private int _handCapacity = 5;
    private float _handOffset = 4f;
    private CellData[] _playerHand = [];
    private CellData[] _enemyHand = [];
    private HandsViewData _handsView = new();
    private EnemyChancesData? _enemyChances;

    /// <summary>Seconds for which every card is shown face up before the match; 0 or less shows nothing.</summary>
    public float PreshowDuration { get => _preshowDuration; init => _preshowDuration = value; }

    /// <summary>Show the tutorial pointer on the start screen.</summary>
    public bool IsTutor { get => _isTutor; init => _isTutor = value; }

    /// <summary>Show the tutorial pointer in the player's turns of the match.</summary>
    public bool FullTutor { get => _fullTutor; init => _fullTutor = value; }

    /// <summary>World position of the camera rig.</summary>
    public Vector3 CameraPosition { get => _cameraPosition; init => _cameraPosition = value; }

    /// <summary>Camera rotation as Euler angles in degrees.</summary>
    public Vector3 CameraRotation { get => _cameraRotation; init => _cameraRotation = value; }

    /// <summary>Name of the background template; empty when none is set.</summary>
    public string Background { get => _levelBackground; init => _levelBackground = value; }

    /// <summary>The level's monster table.</summary>
    public MonstersConfig MonsterConfig
    {
        get => _monsterConfig ?? throw new InvalidOperationException("The level has no monster table.");
        init => _monsterConfig = value;
    }

    /// <summary>Width (columns) and height (rows) of the field.</summary>
    public Coords MaxFieldSize { get => _maxFieldSize; init => _maxFieldSize = value; }

    /// <summary>Shuffle the field's identifiers every time the level is built.</summary>
    public bool RandomizeTiles { get => _randomizeTiles; init => _randomizeTiles = value; }

    /// <summary>The authored field, flat, row 0 first; null until a field has been created.</summary>
    public CellData[]? Cells { internal get => _cells; init => _cells = value; }

    /// <summary>Number of slots in each hand.</summary>
    public int HandCapacity { get => _handCapacity; init => _handCapacity = value; }

    /// <summary>Depth of the hands: the player's at -offset, the enemy's at +offset.</summary>
    public float HandOffset { get => _handOffset; init => _handOffset = value; }

    /// <summary>Monsters in the player's hand at the start, by slot.</summary>
    public CellData[] PlayerHand { get => _playerHand; init => _playerHand = value; }

    /// <summary>Monsters in the enemy's hand at the start, by slot.</summary>
    public CellData[] EnemyHand { get => _enemyHand; init => _enemyHand = value; }

    /// <summary>Depths of the two pointing hands.</summary>
    public HandsViewData HandsView { get => _handsView; init => _handsView = value; }

    /// <summary>The opponent's chances on this level; null plays with <see cref="EnemyChancesData.Standard"/>.</summary>
    public EnemyChancesData? EnemyChances { get => _enemyChances; init => _enemyChances = value; }

    /// <summary>The authored, unshuffled entry at <paramref name="coords"/>.</summary>
    public CellData GetCellData(Coords coords) => (_cells ?? [])[_maxFieldSize.X * coords.Y + coords.X];

    /// <summary>A fresh view of the field for one build, shuffled anew when the level asks for it.</summary>
    public CellsDataProvider GetProvider(GameRandom random) =>
        new(_cells ?? [], _maxFieldSize, _randomizeTiles, random);

    /// <summary>True when every identifier, negative ones included, occurs an even number of times.</summary>
    public static bool CheckField(IReadOnlyList<CellData> cells) => FindUnpaired(cells) is null;

    /// <summary>The console line reporting <see cref="CheckField"/> on <paramref name="cells"/>.</summary>
    public static string CheckFieldMessage(IReadOnlyList<CellData> cells) =>
        CheckField(cells) ? FieldCheckPassedMessage : FieldCheckFailedMessage;

    /// <summary>The first identifier, in field order, that occurs an odd number of times, with its count.</summary>
    public static (int MonsterId, int Count)? FindUnpaired(IReadOnlyList<CellData> cells)
    {
        var counts = new Dictionary<int, int>();
        foreach (var cell in cells)
            counts[cell.MonsterId] = counts.GetValueOrDefault(cell.MonsterId) + 1;
        foreach (var cell in cells)
        {
            if (counts[cell.MonsterId] % 2 != 0)
                return (cell.MonsterId, counts[cell.MonsterId]);
        }
        return null;
    }
}
