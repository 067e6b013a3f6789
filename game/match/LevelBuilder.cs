using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Scenes;

namespace Caldrake.Match;

/// <summary>
/// Tears down the previous level and builds a level: its background, one face-down card with its own hidden monster
/// per field position, the field centred, and both hands with the monsters they start with (equal ones merged already).
/// </summary>
public sealed class LevelBuilder : Component
{
    private MonsterFactory? _monsterFactory;
    private Template<Cell>? _cellTemplate;
    private CellContainer? _fieldCells;
    private Field? _field;
    private MonstersHand? _playerHand;
    private MonstersHand? _enemyHand;
    private IReadOnlyDictionary<string, Template<LevelBackground>> _backgrounds =
        new Dictionary<string, Template<LevelBackground>>();

    /// <summary>Whether equal monsters of a starting hand are merged at the build (on unless the player does the
    /// merging in this game, by hand or before the fight).</summary>
    public bool MergeStartingHands { get; private set; } = true;

    /// <summary>The background of the level built last; null before the first build or after a clear.</summary>
    public LevelBackground? Background { get; private set; }

    /// <summary>Scene set-up: the builder's collaborators and the background templates by name.</summary>
    public void Configure(
        MonsterFactory monsterFactory,
        Template<Cell> cellTemplate,
        CellContainer fieldCells,
        Field field,
        MonstersHand playerHand,
        MonstersHand enemyHand,
        IReadOnlyDictionary<string, Template<LevelBackground>> backgrounds)
    {
        _monsterFactory = monsterFactory;
        _cellTemplate = cellTemplate;
        _fieldCells = fieldCells;
        _field = field;
        _playerHand = playerHand;
        _enemyHand = enemyHand;
        _backgrounds = backgrounds;
    }

    /// <summary>Scene set-up: whether starting hands are merged at the build.</summary>
    public void ConfigureStartingHands(bool merge) => MergeStartingHands = merge;

    /// <summary>Destroys the background, every card and everything in both hands.</summary>
    public void Clear()
    {
        if (Background is not null)
        {
            Background.GameObject.Destroy();
            Background = null;
        }
        Required(_fieldCells).CleaAll();
        Required(_playerHand).Clear();
        Required(_enemyHand).Clear();
    }

    /// <summary>Builds <paramref name="data"/>; nothing of an earlier level is reused.</summary>
    public void Build(LevelData data)
    {
        var factory = Required(_monsterFactory);
        factory.Setup(data.MonsterConfig);
        Background = CreateBackground(data.Background);

        var size = data.MaxFieldSize;
        var footprint = Cell.Size;
        Required(_field).Offset(new Vector3(
            footprint.X * size.X * 0.5f - footprint.X * 0.5f,
            0f,
            footprint.Y * size.Y * 0.5f - footprint.Y * 0.5f));

        var provider = data.GetProvider(Scene.Random);
        var fieldCells = Required(_fieldCells);
        var cellTemplate = Required(_cellTemplate);
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                var coords = new Coords(x, y);
                var cellData = provider.GetCellData(coords);
                var config = factory.GetConfig(cellData.MonsterId);
                var cell = cellTemplate.Instantiate(fieldCells.Transform);
                cell.Setup(cellData, coords, config.IconTextureOffset);
                cell.SetTeam(Monster.Team.Player);
                cell.SetMonster(factory.CreateMonster(cellData.MonsterId));
                fieldCells.Add(cell);
            }
        }

        BuildHand(Required(_playerHand), -data.HandOffset, data.HandCapacity, data.PlayerHand);
        BuildHand(Required(_enemyHand), data.HandOffset, data.HandCapacity, data.EnemyHand);
    }

    private LevelBackground? CreateBackground(string name)
    {
        if (name.Length == 0)
            return null;
        if (!_backgrounds.TryGetValue(name, out var template))
            throw new KeyNotFoundException($"No background template \"{name}\".");
        return template.Instantiate(Transform);
    }

    private void BuildHand(MonstersHand hand, float depth, int capacity, LevelData.CellData[] monsters)
    {
        hand.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        hand.Build(capacity);
        var factory = Required(_monsterFactory);
        var slots = MergeStartingHands
            ? StartingHand.Merged(monsters, factory.MaxMonsterID)
            : StartingHand.Merged(monsters, maxId: -1);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] >= 0)
                hand.AddTo(factory.CreateMonster(slots[i]), i);
        }
    }
}
