using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.UI;
using R3;

namespace Ormund.Engine.Tests.UI;

public sealed class ButtonClickTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            // A 320 × 110 button centred at canvas (360, 640); canvas (200, 200) is empty space.
            Button = UiFactory.CreateButton(Ui.Root, "fight", "Fight!", new Color(0.2f, 0.7f, 0.3f));
            Button.OnClick.Subscribe(_ => Clicks++);
        }

        public UiScene Ui { get; } = new();

        public Button Button { get; }

        public int Clicks { get; private set; }

        public Vector2 Over => Ui.Screen(360, 640);

        public Vector2 OverEdge => Ui.Screen(360 + 150, 640 + 50);

        public Vector2 Away => Ui.Screen(200, 200);
    }

    public static TheoryData<string, bool, int> Gestures => new()
    {
        { "press and release over", false, 1 },
        { "press and release over, as a touch", true, 1 },
        { "press over, drag away, release away", false, 0 },
        { "press away, release over", false, 0 },
        { "press over, wander off and back, release over", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string gesture, bool touch, int clicks)
    {
        var f = new Fixture();
        f.Ui.Input.AsTouch = touch;
        var input = f.Ui.Input;
        switch (gesture)
        {
            case "press over, drag away, release away":
                input.Press(f.Over).Wait(2).Move(f.Away).Release(f.Away);
                break;
            case "press away, release over":
                input.Press(f.Away).Wait(2).Move(f.Over).Release(f.Over);
                break;
            case "press over, wander off and back, release over":
                input.Press(f.Over).Move(f.Away).Move(f.OverEdge).Release(f.OverEdge);
                break;
            default:
                input.Press(f.Over).Wait(2).Release(f.Over);
                break;
        }

        f.Ui.Play();
        Assert.Equal(clicks, f.Clicks);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void The_button_looks_pressed_while_held_and_clicks_on_the_release_frame()
    {
        var f = new Fixture();
        f.Ui.Input.Press(f.Over);
        f.Ui.Host.Tick();
        Assert.True(f.Button.IsPressed);
        Assert.Same(f.Button, UiSystem.Of(f.Ui.Scene).PressedButton);
        var items = new List<UiDrawItem>();
        f.Ui.Canvas.CollectDrawList(items);
        Assert.All(items, i => Assert.Equal(f.Button.PressedTint, i.Tint));
        Assert.Equal(320 * f.Button.PressedScale, items[0].Rect.Width, 3);
        Assert.Equal(0, f.Clicks);

        f.Ui.Input.Release(f.Over);
        f.Ui.Host.Tick();
        Assert.Equal(1, f.Clicks);
        f.Ui.Canvas.CollectDrawList(items);
        Assert.Equal(320f, items[0].Rect.Width, 3);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("panel on top")]
    [InlineData("button inactive")]
    public void Nothing_clicks_a_button_that_cannot_be_used_or_is_covered(string situation)
    {
        var f = new Fixture();
        switch (situation)
        {
            case "button not interactable":
                f.Button.Interactable = false;
                break;
            case "group not interactable":
                f.Ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "panel on top":
                UiFactory.CreateImage(f.Ui.Root, "popup", Color.Black, new Vector2(720, 1280));
                break;
            default:
                f.Button.GameObject.SetActive(false);
                break;
        }

        f.Ui.Input.Tap(f.Over);
        f.Ui.Play();
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_panel_on_top_that_lets_raycasts_through_does_not_block_the_button()
    {
        var f = new Fixture();
        var popup = UiFactory.CreateImage(f.Ui.Root, "popup", Color.Black, new Vector2(720, 1280));
        popup.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Ui.Input.Tap(f.Over);
        f.Ui.Play();
        Assert.Equal(1, f.Clicks);
    }
}
