using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Match;
using Caldrake.Tests.Level;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Support;

/// <summary>
/// The board of the game's scene on its own: the real templates, a builder with its field, cards and both hands,
/// in the headless driver at 60 steps a second with the tween runner.
/// </summary>
internal sealed class BoardFixture
{
    /// <param name="random">The scene's random generator; seeded with 11 when none.</param>
    public BoardFixture(GameRandom? random = null)
    {
        Driver = new HeadlessDriver(new Scene(random ?? new GameRandom(11)));
        Factory = new GameObject(Scene, "MonsterFactory").AddComponent<MonsterFactory>();
        Factory.Configure(Templates.Monster);
        var board = new GameObject(Scene, "Board");
        Builder = board.AddComponent<LevelBuilder>();
        Field = new GameObject(Scene, "Field", board.Transform).AddComponent<Field>();
        Cells = new GameObject(Scene, "FieldCells", Field.Transform).AddComponent<CellContainer>();
        Field.Configure(Cells);
        PlayerHand = new GameObject(Scene, "PlayerHand", board.Transform).AddComponent<MonstersHand>();
        PlayerHand.Configure(Vector3.One, Templates.PlayerSlot, skipCellsBuild: false);
        EnemyHand = new GameObject(Scene, "EnemyHand", board.Transform).AddComponent<MonstersHand>();
        EnemyHand.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        EnemyHand.Configure(Vector3.One, Templates.EnemySlot, skipCellsBuild: false);
        Builder.Configure(Factory, Templates.Cell, Cells, Field, PlayerHand, EnemyHand, Templates.Backgrounds);
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public HeadlessHost Host => Driver.Host;

    public GameTemplates Templates { get; } = new();

    public MonsterFactory Factory { get; }

    public LevelBuilder Builder { get; }

    public Field Field { get; }

    public CellContainer Cells { get; }

    public MonstersHand PlayerHand { get; }

    public MonstersHand EnemyHand { get; }

    private static readonly Lazy<MonstersConfig> ForestTable = new(() => RepositoryAssets.Load().MonsterTables["forest"]);

    /// <summary>The game's forest monster table.</summary>
    public static MonstersConfig Forest => ForestTable.Value;

    /// <summary>A level over the forest table whose field holds <paramref name="ids"/>, row 0 first.</summary>
    public static LevelData Level(Coords size, int[] ids, int[]? playerHand = null, int[]? enemyHand = null,
        int handCapacity = 5, float handOffset = 4f) => new()
        {
            Background = ContentNames.Meadow,
            MonsterConfig = Forest,
            MaxFieldSize = size,
            Cells = ids.Select(id => new LevelData.CellData(id)).ToArray(),
            HandCapacity = handCapacity,
            HandOffset = handOffset,
            PlayerHand = (playerHand ?? []).Select(id => new LevelData.CellData(id)).ToArray(),
            EnemyHand = (enemyHand ?? []).Select(id => new LevelData.CellData(id)).ToArray(),
        };

    /// <summary>Every live object of the scene, to tell which ones a rebuild replaced.</summary>
    public HashSet<GameObject> Snapshot() => Scene.Objects.ToHashSet();
}
