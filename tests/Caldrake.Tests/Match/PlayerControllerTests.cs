using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Collisions;
using Ormund.Engine.Injection;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Input;
using R3;

namespace Caldrake.Tests.Match;

public sealed class PlayerControllerTests
{
    private const int MonsterLayer = 7;

    private readonly BoardFixture _board = new();
    private readonly List<Cell> _cells = [];
    private readonly List<Monster> _monsters = [];

    public PlayerControllerTests()
    {
        var scene = _board.Scene;
        var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6.8f, -4.3f);
        camera.Transform.EulerAngles = new Vector3(62f, 0f, 0f);
        var container = new Container();
        container.RegisterInstance(scene, typeof(Scene));
        container.Register<InputService>(eager: true);
        container.Start();

        var controller = new PlayerController();
        controller.Configure(1 << _board.Templates.CardLayer, 1 << MonsterLayer);
        controller.Construct(container.Resolve<IInputService>());
        new GameObject(scene, "PlayerController").AddComponent(controller);
        controller.CellClicked.Subscribe(_cells.Add);
        controller.MonsterClicked.Subscribe(_monsters.Add);

        _board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0], playerHand: [3], handOffset: 2.5f));
    }

    private IReadOnlyList<Cell> Field => _board.Cells.Cells;

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _board.Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private ScriptedInput Mouse => _board.Driver.Input;

    private void Run() => _board.Driver.Settle(10f);

    [Fact]
    public void A_click_on_a_card_publishes_that_card_once()
    {
        foreach (var cell in Field)
        {
            Mouse.Tap(ScreenOf(cell.Transform.Position));
            Run();
        }

        Assert.Equal(Field, _cells);
        Assert.Empty(_monsters);
    }

    [Fact]
    public void Only_where_the_finger_is_lifted_counts()
    {
        var cell = Field[0];
        var empty = new Vector2(2f, 2f);
        Mouse.Press(empty).Release(ScreenOf(cell.Transform.Position));
        Mouse.Press(ScreenOf(cell.Transform.Position)).Release(empty);
        Run();
        Assert.Equal([cell], _cells);
    }

    [Theory]
    [InlineData(true, false)] // a collider of the card's own layer in front of it hides it
    [InlineData(false, true)] // one on a layer the controller does not look at does not
    public void Only_the_nearest_hit_is_looked_at_and_only_on_its_own_object(bool cardLayer, bool selected)
    {
        var cell = Field[0];
        var lid = new GameObject(_board.Scene, "Lid", cell.Transform) { Layer = cardLayer ? _board.Templates.CardLayer : 3 };
        lid.Transform.Position = cell.Transform.Position + new Vector3(0f, 0.3f, 0f);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.05f, 1f);
        Mouse.Tap(ScreenOf(cell.Transform.Position));
        Run();
        Assert.Equal(selected, _cells.Contains(cell));
    }

    [Fact]
    public void A_press_on_a_collider_below_a_monster_reports_the_monster_and_a_press_on_a_card_nothing()
    {
        var monster = _board.PlayerHand.Monsters[0]!;
        // Above the body, so that the ray meets the part's own collider first.
        var part = new GameObject(_board.Scene, "Part", monster.View!.Transform) { Layer = MonsterLayer };
        part.Transform.Position = monster.Transform.Position + new Vector3(0f, 1.6f, 0f);
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        Mouse.Tap(ScreenOf(part.Transform.Position));
        Mouse.Tap(ScreenOf(Field[0].Transform.Position));
        Run();
        Assert.Equal([monster], _monsters);
        Assert.Equal([Field[0]], _cells);
    }
}
