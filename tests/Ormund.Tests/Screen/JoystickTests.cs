using System.Numerics;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using Ormund.Screen;
using R3;

namespace Ormund.Tests.Screen;

public sealed class JoystickTests
{
    // A 540 × 960 window scales the 720 × 1280 canvas by 0.75: the radius is (100 − 40) × 0.75 = 45 px.
    private const float Radius = 45f;

    private sealed class Rig
    {
        public Rig()
        {
            Driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1));
            Scene.Screen.Resize(540, 960);
            var canvas = UiFactory.CreateCanvas(Scene);
            var root = UiFactory.CreateRect(canvas.Transform, "Joystick");
            root.Stretch();
            Group = root.GameObject.AddComponent<CanvasGroup>();
            Group.Alpha = 0f;
            Base = UiFactory.CreateRect(root.Transform, "Base", new Vector2(200f, 200f));
            Stick = UiFactory.CreateRect(Base.Transform, "Stick", new Vector2(80f, 80f));
            View = root.GameObject.AddComponent<JoystickView>();
            View.Configure(Base, Stick, Group, 0.2f, canvas);
            var joystick = new Engine.Scenes.GameObject(Scene, "Input");
            joystick.SetActive(false);
            Joystick = joystick.AddComponent<Joystick>();
            Joystick.Configure(View);
            joystick.SetActive(true);
            Joystick.Direction.Subscribe(Directions.Add);
        }

        public HeadlessDriver Driver { get; }

        public Engine.Scenes.Scene Scene => Driver.Scene;

        public CanvasGroup Group { get; }

        public RectTransform Base { get; }

        public RectTransform Stick { get; }

        public JoystickView View { get; }

        public Joystick Joystick { get; }

        public List<Vector2> Directions { get; } = new();

        public void Run(float seconds) => Driver.Run(seconds);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_radius_comes_from_the_base_and_knob_widths_on_the_canvas_scale() =>
        Assert.Equal(Radius, new Rig().Joystick.Radius, 4);

    [Theory]
    [InlineData(400f, 100f, 1f, 0f)]
    [InlineData(100f, -500f, 0f, -1f)]
    [InlineData(300f, 300f, 0.70710677f, 0.70710677f)]
    public void A_drag_beyond_the_radius_gives_length_one_and_keeps_the_knob_on_the_rim(float x, float y, float dx, float dy)
    {
        var rig = new Rig();
        rig.Joystick.OnTouchStarted(PointerData.At(100f, 100f));
        Assert.True(rig.Joystick.Moving.CurrentValue);
        Near(new Vector2(100f, 100f), rig.Base.ScreenPosition);

        rig.Joystick.OnTouched(PointerData.At(x, y));
        var direction = rig.Directions.Single();
        Assert.Equal(1f, direction.Length(), 5);
        Near(new Vector2(dx, dy), direction);
        Near(new Vector2(100f + dx * Radius, 100f + dy * Radius), rig.Stick.ScreenPosition);
    }

    [Fact]
    public void A_drag_inside_the_radius_gives_the_offset_over_the_radius()
    {
        var rig = new Rig();
        rig.Joystick.OnTouchStarted(PointerData.At(200f, 200f));
        rig.Joystick.OnTouched(PointerData.At(209f, 182f));
        Near(new Vector2(0.2f, -0.4f), rig.Directions.Single());
    }

    [Fact]
    public void A_touch_that_starts_over_the_ui_moves_nothing()
    {
        var rig = new Rig();
        var before = rig.Base.ScreenPosition;
        rig.Joystick.OnTouchStarted(PointerData.At(100f, 100f, overUi: true));
        rig.Joystick.OnTouched(PointerData.At(300f, 100f));
        rig.Run(0.5f);
        Assert.False(rig.Joystick.Moving.CurrentValue);
        Assert.Empty(rig.Directions);
        Assert.Equal(before, rig.Base.ScreenPosition);
        Assert.Equal(0f, rig.Group.Alpha);
    }

    [Fact]
    public void Releasing_emits_zero_centres_the_knob_and_fades_out_in_real_time()
    {
        var rig = new Rig();
        rig.Joystick.OnTouchStarted(PointerData.At(150f, 150f));
        rig.Run(0.3f);
        Assert.Equal(1f, rig.Group.Alpha, 4);
        rig.Joystick.OnTouched(PointerData.At(170f, 150f));

        rig.Scene.Time.TimeScale = 0f;
        rig.Joystick.OnTouchEnded(PointerData.At(170f, 150f));
        Assert.Equal(Vector2.Zero, rig.Directions[^1]);
        Assert.False(rig.Joystick.Moving.CurrentValue);
        Near(rig.Base.ScreenPosition, rig.Stick.ScreenPosition);
        rig.Run(0.3f);
        Assert.Equal(0f, rig.Group.Alpha, 4);

        rig.Joystick.OnTouched(PointerData.At(300f, 150f));
        Assert.Equal(2, rig.Directions.Count);
    }

    [Fact]
    public void Switching_off_twice_hides_once()
    {
        var rig = new Rig();
        Assert.False(rig.Joystick.IsEnabled);
        rig.Joystick.SetEnable(false);
        Assert.Empty(rig.Directions);

        rig.Joystick.SetEnable(true);
        rig.Joystick.OnTouchStarted(PointerData.At(100f, 100f));
        rig.Joystick.SetEnable(false);
        rig.Joystick.SetEnable(false);
        Assert.Equal([Vector2.Zero], rig.Directions);
        Assert.False(rig.Joystick.IsEnabled);
        Assert.False(rig.Joystick.Moving.CurrentValue);
    }
}
