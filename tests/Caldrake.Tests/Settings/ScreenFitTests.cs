using Caldrake.Sdk.Mediation;
using Caldrake.Settings;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Settings;

/// <summary>The game's screens at every interface size in the 540 × 960 window, for each canvas that takes the size:
/// each text inside its box, each box on the screen, and no two texts over each other.</summary>
public sealed class ScreenFitTests
{
    public static TheoryData<int> Sizes => new(GameSettings.InterfaceSizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_that_takes_the_size_keeps_its_text_inside_its_box_and_on_the_screen(int size)
    {
        var problems = new List<string>();
        using var game = new KeyboardScene(TestLevels.List(
            MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], playerHand: [0, 1, 2, 3], enemyHand: [0, 1, 2, 3], handCapacity: 5),
            MatchLevels.Field(2, [0, 1, 1, 0], handCapacity: 5)), touchScreen: false);
        game.Scene.Screen.Resize(540, 960);
        GameSettings.Of(game.Scene).SetInterfaceSize(size);
        Look(game, "consent", problems);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        Look(game, "start", problems);

        var options = game.Find<OptionsMenu>();
        options.Open();
        Look(game, "options", problems);
        options.ButtonNamed("KeysPage").Click();
        Look(game, "options keys", problems);
        options.Close();
        game.Find<PauseMenu>().Open();
        Look(game, "pause", problems);
        game.Find<PauseMenu>().Close();
        game.Host.RunSeconds(0.5f);

        game.Press(Key.Enter);
        game.Until(() => game.Flow == FlowState.SolveGame);
        game.Host.RunSeconds(1f);
        Look(game, "play", problems);
        game.SolveByKeyboard();
        game.Until(() => game.Flow == FlowState.FightGame);
        game.Game.Fight.IsFightWin.OnNext(true);
        game.Until(() => game.Game.Canvas.ReviewMenu.IsOpen);
        game.Host.RunSeconds(1f);
        Look(game, "review", problems);
        game.Game.Canvas.ReviewMenu.YesButton.Click();
        var rating = game.Game.Sdk.StoreReview.Panel;
        game.Until(() => rating.IsVisible);
        game.Host.RunSeconds(1f);
        Look(game, "rating", problems);
        rating.NotNowButton.Click();
        game.Until(() => game.Game.Canvas.ResultScreen.GameObject.ActiveSelf && game.Game.Canvas.ResultScreen.ContinueButton!.IsInteractable);
        game.Host.RunSeconds(1f);
        Look(game, "result", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Look(KeyboardScene game, string screen, List<string> problems)
    {
        game.Host.RunSeconds(0.6f);
        var screenRect = new ScreenRect(0f, 0f, game.Scene.Screen.Width, game.Scene.Screen.Height);
        var items = new List<UiDrawItem>();
        foreach (var canvas in UiSystem.Of(game.Scene).Canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.Overlay || canvas.GetComponent<FollowsInterfaceSize>() is null)
            {
                continue;
            }

            // The advertising banner is drawn over the canvases below its own: no button of theirs may lie under it.
            if (canvas.SortOrder < AdOverlay.SortOrder && AdBanner(game) is { } banner)
            {
                foreach (var button in canvas.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy))
                {
                    if (Overlap(button.GetComponent<RectTransform>()!.ScreenRect, banner))
                    {
                        problems.Add($"{screen}: the button {button.GameObject.Name} lies under the advertising banner");
                    }
                }
            }

            // Texts of one canvas are compared with each other: a dialog's canvas covers the ones beneath it, and so does
            // a dialog's backdrop on one canvas (the review prompt's over the result).
            var texts = new List<(string Name, ScreenRect Rect)>();
            canvas.CollectDrawList(items);
            var canvasArea = canvas.Rect.Width * canvas.Rect.Height;
            foreach (var item in items)
            {
                if (item.Graphic is Image && item.Alpha >= 0.3f && item.Rect.Width * item.Rect.Height >= canvasArea * 0.8f)
                {
                    texts.Clear();
                }

                if (item.Graphic is not Label { Text.Length: > 0 } label || item.Alpha < 0.05f || item.Scale.X < 0.98f)
                {
                    continue;
                }

                var box = item.Rect;
                var layout = label.Layout(box.Width);
                var name = $"{screen}: \"{label.Text}\" ({label.GameObject.Name})";
                if (layout.Width > box.Width + 1f || layout.Height > box.Height + 1f)
                {
                    problems.Add($"{name} is {layout.Width:0}×{layout.Height:0} in a {box.Width:0}×{box.Height:0} box");
                }

                var onScreen = canvas.CanvasToScreen(box);
                if (onScreen.X < -1f || onScreen.Y < -1f || onScreen.X + onScreen.Width > screenRect.Width + 1f ||
                    onScreen.Y + onScreen.Height > screenRect.Height + 1f)
                {
                    problems.Add($"{name} leaves the screen at {onScreen}");
                }

                texts.Add((name, canvas.CanvasToScreen(TextBounds(box, layout.Width, layout.Height))));
            }

            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    if (Overlap(texts[i].Rect, texts[j].Rect))
                    {
                        problems.Add($"{texts[i].Name} overlaps {texts[j].Name}");
                    }
                }
            }
        }
    }

    private static ScreenRect? AdBanner(KeyboardScene game) =>
        game.Game.Sdk.Mediation.Overlay.GameObject.GetComponentsInChildren<RectTransform>()
            .FirstOrDefault(r => r.GameObject.Name == "Banner" && r.GameObject.ActiveInHierarchy)?.ScreenRect;

    // The text's own extent, centred in its box as the game's labels are laid out by default.
    private static ScreenRect TextBounds(ScreenRect box, float width, float height) =>
        new(box.X + (box.Width - Math.Min(width, box.Width)) / 2, box.Y + (box.Height - Math.Min(height, box.Height)) / 2,
            Math.Min(width, box.Width), Math.Min(height, box.Height));

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + 2 < b.X + b.Width && b.X + 2 < a.X + a.Width && a.Y + 2 < b.Y + b.Height && b.Y + 2 < a.Y + a.Height;
}
