using System.Numerics;
using Caldrake.Art;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Match;

public sealed class TutorUITests
{
    private const double Frame = 1.0 / TimedScene.StepsPerSecond;

    private readonly TimedScene _clock = new();
    private readonly GameTemplates _templates = new();
    private readonly TutorUI _tutor;
    private readonly Image _pointer;
    private readonly CanvasGroup _group;
    private readonly CellContainer _cells;
    private readonly Camera _camera;

    public TutorUITests()
    {
        var cameraObject = _clock.Object("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, -5f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        _camera = cameraObject.AddComponent<Camera>();
        _clock.Scene.MainCamera = _camera;

        _cells = _clock.Object("Field").AddComponent<CellContainer>();
        int[] ids = [0, 2, 1, 2, 0, 1];
        for (var i = 0; i < ids.Length; i++)
        {
            var cell = Card(ids[i], new Coords(i % 3, i / 3));
            cell.Transform.SetParent(_cells.Transform, worldPositionStays: false);
            _cells.Add(cell);
        }

        var game = _clock.Object("GameService").AddComponent<GameService>();
        var canvas = UiFactory.CreateCanvas(_clock.Scene);
        var overlay = UiFactory.CreateRect(canvas.Transform, "Tutor").Stretch().GameObject;
        _group = overlay.AddComponent<CanvasGroup>();
        _pointer = UiFactory.CreateImage(overlay.Transform, "Pointer", Color.White, new Vector2(120f));
        _tutor = new TutorUI();
        _tutor.Configure(_pointer, _group, _cells, game);
        overlay.AddComponent(_tutor);
        overlay.SetActive(false);
    }

    private GameObject Overlay => _tutor.GameObject;

    private Cell Card(int id, Coords coords)
    {
        var cell = _templates.Cell.Instantiate(_clock.Scene);
        cell.Setup(new LevelData.CellData(id), coords, Vector2.Zero);
        return cell;
    }

    private float PointerScale => _pointer.Transform.LocalScale.X;

    [Theory]
    [InlineData(new[] { 0, 2, 1, 2 }, -1, 1)]
    [InlineData(new[] { 3, 1, 3 }, -1, 0)]
    [InlineData(new[] { 0, 2, 1, 2, 1 }, 2, 4)]
    [InlineData(new[] { 0, 2, 1, 2, 0 }, 4, 0)]
    [InlineData(new[] { 5, 1 }, 1, -1)]
    public void The_pointer_marks_the_highest_card_or_the_open_cards_partner(int[] ids, int first, int expected)
    {
        var cells = ids.Select(id => Card(id, default)).ToList();

        var chosen = TutorUI.ChooseCell(cells, first < 0 ? null : cells[first]);

        Assert.Equal(expected < 0 ? null : cells[expected], chosen);
    }

    [Fact]
    public void Showing_places_the_pointer_over_the_card_a_frame_later_and_pulses_half_a_second_after_that()
    {
        _group.Alpha = 0f;
        _tutor.Show();
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0f, _group.Alpha);

        _clock.Frame();
        Assert.Equal(1f, _group.Alpha);
        Assert.Same(_cells.Cells[1], _tutor.MarkedCell);
        var seen = _camera.WorldToScreenPoint(_cells.Cells[1].Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), _pointer.RectTransform!.ScreenPosition) < 0.01f);
        Assert.Equal(1f, PointerScale);

        _clock.RunTo(0.5);
        Assert.False(_tutor.Animation.IsActive);
        _clock.RunTo(Frame + 0.5);
        Assert.True(_tutor.Animation.IsActive);

        // The pulse moves in the frame it starts, so its clock reads the scene's minus half a second.
        _clock.RunTo(1.0);
        Assert.Equal(0.8f, PointerScale, 3);
        _clock.RunTo(1.25);
        Assert.Equal(0.8f, PointerScale, 3);
        _clock.RunTo(1.75);
        Assert.Equal(1f, PointerScale, 3);
        _clock.RunTo(2.0);
        Assert.True(PointerScale < 0.99f, "the pulse starts over");
    }

    [Theory]
    [InlineData(0.25)] // before the first pulse has begun
    [InlineData(0.8)] // while it pulses
    public void Showing_again_starts_the_pointer_over_with_a_single_pulse(double again)
    {
        _tutor.Show();
        _clock.RunTo(again);

        _tutor.Show();
        _clock.RunTo(again + 0.45);
        Assert.Equal(1f, PointerScale); // placed anew, still until its own pulse begins
        _clock.RunTo(again + 1.0);
        Assert.Equal(0.8f, PointerScale, 3);
        _clock.RunTo(again + 1.75);
        Assert.Equal(1f, PointerScale, 3);
    }

    [Fact]
    public void Hiding_soon_after_showing_fades_out_in_half_a_second_before_any_pulse()
    {
        _tutor.Show();
        _clock.RunTo(0.25);
        _tutor.Hide();

        _clock.RunTo(0.5);
        Assert.InRange(_group.Alpha, 0.01f, 0.99f);
        _clock.RunTo(0.75 - Frame);
        Assert.True(Overlay.ActiveSelf);
        _clock.RunTo(0.75);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(0f, _group.Alpha);
        _clock.RunTo(3);
        Assert.False(_tutor.Animation.IsActive);
    }

    [Fact]
    public void Showing_again_during_the_fade_does_not_outlive_the_fade()
    {
        _tutor.Show();
        _clock.RunTo(2);
        Assert.True(_tutor.Animation.IsActive);
        _tutor.Hide();
        _clock.RunTo(2.25);

        _tutor.Show();
        _clock.RunTo(2.5);
        Assert.False(Overlay.ActiveSelf);
        _clock.RunTo(4);
        Assert.False(Overlay.ActiveSelf);
        Assert.False(_tutor.Animation.IsActive);
    }

    [Fact]
    public void Hiding_a_pointer_that_is_not_shown_changes_nothing()
    {
        _group.Alpha = 0.6f;
        _tutor.Hide();
        _clock.RunTo(1);

        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(0.6f, _group.Alpha);
    }
}
