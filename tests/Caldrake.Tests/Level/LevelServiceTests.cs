using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Tests.Support;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Level;

public sealed class LevelServiceTests
{
    private readonly BoardFixture _board = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly LevelService _service;
    private readonly LevelData[] _levels =
    [
        BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0], playerHand: [0], enemyHand: [1]),
        BoardFixture.Level(new Coords(3, 2), [0, 1, 2, 2, 1, 0], playerHand: [1]),
    ];

    public LevelServiceTests()
    {
        var storage = new GameObject(_board.Scene, "GameStorage").AddComponent<GameStorage>();
        storage.Configure(_store);
        storage.Load();
        var provider = new GameObject(_board.Scene, "LevelProvider").AddComponent<LevelProvider>();
        provider.Configure(new LevelsStorage(_levels));
        _service = new GameObject(_board.Scene, "LevelService").AddComponent<LevelService>();
        _service.Construct(storage);
        _service.Configure(provider, _board.Builder);
    }

    [Fact]
    public void Building_the_same_index_again_replaces_every_object_of_the_level()
    {
        _service.BuildLevel();
        var first = _board.Snapshot();
        var background = _service.Background!;

        _service.BuildLevel();

        Assert.True(background.IsDestroyed);
        var level = _board.Cells.Cells.Select(c => c.GameObject)
            .Concat(_board.Cells.Cells.Select(c => c.CurrentMonster!.GameObject))
            .Concat(_board.PlayerHand.Monsters.Concat(_board.EnemyHand.Monsters).OfType<Monster>().Select(m => m.GameObject))
            .Concat(_board.PlayerHand.Cells!.Concat(_board.EnemyHand.Cells!).Select(h => h.GameObject))
            .Append(_service.Background!.GameObject)
            .ToList();
        Assert.Equal(4 + 4 + 2 + 10 + 1, level.Count);
        Assert.DoesNotContain(level, first.Contains);
        Assert.Equal(first.Count, _board.Scene.ObjectCount);
    }

    [Fact]
    public void The_next_level_is_stored_at_once_and_the_list_wraps_around()
    {
        _service.BuildLevel();
        Assert.Same(_levels[0], _service.CurrentData);

        _service.ToNextLevel();
        Assert.Equal(1, _store.GetInt("LEVELINDEX", -1));
        Assert.Same(_levels[0], _service.CurrentData);
        _service.BuildLevel();
        Assert.Same(_levels[1], _service.CurrentData);
        Assert.Equal(6, _board.Cells.Cells.Count);

        _service.ToNextLevel();
        _service.BuildLevel();
        Assert.Equal(2, _store.GetInt("LEVELINDEX", -1));
        Assert.Same(_levels[0], _service.CurrentData);
    }
}
