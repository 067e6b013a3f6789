using Caldrake.Keyboard;
using Caldrake.Level;
using Caldrake.Sdk.Mediation;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Input;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Keyboard;

public sealed class KeyboardPlayTests
{
    private static LevelsStorage Levels() => TestLevels.List(
        MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4),
        MatchLevels.Field(2, [0, 1, 1, 0]));

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Levels_are_played_from_the_consent_question_through_an_interstitial_to_the_next_level_with_keys_or_the_pad_only(
        bool touchScreen, bool pad)
    {
        using var game = new KeyboardScene(Levels(), touchScreen) { UsePad = pad };
        Assert.True(game.Game.Consent.IsShowing);
        Assert.Same(game.Game.Consent.DeclineButton, game.Keyboard.Focus.Focused);
        game.Press(Key.Up);
        Assert.Same(game.Game.Consent.AllowButton, game.Keyboard.Focus.Focused);
        game.Press(Key.Down);
        game.Press(Key.Enter);
        Assert.Equal(0, game.Preferences.GetInt(ConsentDialog.ConsentKey, -1));

        WinByKeyboard(game);
        game.Until(() => game.Game.Canvas.ReviewMenu.IsOpen);
        game.Host.Tick();
        Assert.Same(game.Game.Canvas.ReviewMenu.LaterButton, game.Keyboard.Focus.Focused);
        game.Press(Key.Enter);
        ContinueByKeyboard(game, nextIndex: 1);

        WinByKeyboard(game);
        game.Until(() => game.Game.Sdk.Mediation.Overlay.IsInterstitialVisible);
        game.Host.Tick();
        Assert.Same(game.Game.Sdk.Mediation.Overlay.InterstitialClose, game.Keyboard.Focus.Focused);
        game.Press(Key.Enter);
        Assert.False(game.Game.Sdk.Mediation.Overlay.IsInterstitialVisible);
        ContinueByKeyboard(game, nextIndex: 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rating_panel_is_reached_by_keys_or_the_pad_and_starts_on_not_now(bool pad)
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false) { UsePad = pad };
        game.Game.Consent.Answer(personalisedAds: false);
        WinByKeyboard(game);
        game.Until(() => game.Game.Canvas.ReviewMenu.IsOpen);
        game.Host.Tick();
        game.Press(Key.Right);
        game.Press(Key.Enter);
        var panel = game.Game.Sdk.StoreReview.Panel;
        game.Until(() => panel.IsVisible);
        game.Host.Tick();
        Assert.Same(panel.NotNowButton, game.Keyboard.Focus.Focused);
        game.Press(Key.Tab);
        Assert.Same(panel.Stars[0], game.Keyboard.Focus.Focused);
        game.Press(Key.Enter);
        Assert.Equal(1, panel.Chosen);
        game.Press(Key.Left);
        game.Press(Key.Enter);
        game.Until(() => !panel.IsVisible, 3f);
    }

    private static void WinByKeyboard(KeyboardScene game)
    {
        game.Until(() => game.Flow == FlowState.MainMenu);
        game.Press(Key.Enter);
        game.Until(() => game.Flow == FlowState.SolveGame);
        game.SolveByKeyboard();
        game.Until(() => game.Flow == FlowState.FightGame);
        game.Game.Fight.IsFightWin.OnNext(true);
    }

    private static void ContinueByKeyboard(KeyboardScene game, int nextIndex)
    {
        game.Until(() => game.Game.Canvas.ResultScreen.GameObject.ActiveSelf && game.Game.Canvas.ResultScreen.ContinueButton!.IsInteractable);
        game.Press(Key.Enter);
        game.Until(() => game.Game.Storage.LevelIndex.Value == nextIndex && game.Flow == FlowState.MainMenu);
    }

    [Fact]
    public void The_button_ring_on_the_consent_question_leaves_its_footnote_clear()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Press(Key.Up);
        game.Press(Key.Down);
        game.Until(() => game.Game.Consent.GameObject.GetComponentsInChildren<RectTransform>()
            .Single(r => r.GameObject.Name == "Panel").Transform.LocalScale.X >= 1f, 2f);
        game.Host.Tick();
        Assert.Same(game.Game.Consent.DeclineButton, game.Keyboard.Focus.Focused);

        var ring = game.Scene.Objects.Single(o => o.Name == "ButtonRing").GetComponent<RectTransform>()!.ScreenRect;
        var note = game.Game.Consent.GameObject.GetComponentsInChildren<RectTransform>()
            .Single(r => r.GameObject.Name == "Note").ScreenRect;
        Assert.True(ring.Y > note.YMax, $"ring bottom {ring.Y} is not above the footnote's top {note.YMax}");
    }

    [Fact]
    public void The_arrows_step_to_the_next_card_that_way_on_the_screen_and_a_mouse_press_hides_the_ring()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: true);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var cursor = game.Keyboard.Cursor;
        Assert.Null(cursor.Current);

        game.Press(Key.Left);
        var start = cursor.Current!;
        Assert.True(game.Keyboard.KeyboardMode);
        Assert.True(game.Find<KeyboardPlay>().Cursor.Current is not null);
        var ring = game.Scene.Objects.Single(o => o.Name == "CardRing");
        Assert.True(ring.ActiveSelf);

        game.Press(Key.Right);
        var right = cursor.Current!;
        Assert.True(game.ScreenPoint(right).X > game.ScreenPoint(start).X);
        Assert.Equal(start.Coords.Y, right.Coords.Y);
        game.Press(Key.Up);
        Assert.True(game.ScreenPoint(cursor.Current!).Y > game.ScreenPoint(right).Y);
        game.Press(Key.Up);
        game.Press(Key.Up);
        Assert.Equal(1, cursor.Current!.Coords.Y);

        game.Input.Press(new System.Numerics.Vector2(2f, 2f)).Release(new System.Numerics.Vector2(2f, 2f));
        game.Until(() => game.Input.PendingSteps == 0, 1f);
        game.Host.Tick();
        Assert.False(game.Keyboard.KeyboardMode);
        Assert.False(ring.ActiveSelf);
    }

    // The marked card and the cards gone with it (as "x,y"), the arrow pressed, and the card the ring goes to: the
    // nearest one that way from where the marked card lay, else the nearest at all.
    [Theory]
    [InlineData("1,1", "", Key.Right, "2,1")]
    [InlineData("1,1", "", Key.Left, "0,1")]
    [InlineData("1,1", "", Key.Up, "1,2")]
    [InlineData("1,1", "", Key.Down, "1,0")]
    [InlineData("1,1", "2,1", Key.Right, "3,1")]
    [InlineData("0,2", "0,3", Key.Up, "1,3")]
    [InlineData("0,0", "", Key.Left, "0,1")]
    public void After_the_marked_card_is_gone_an_arrow_goes_to_the_nearest_card_that_way(
        string marked, string alsoGone, Key key, string expected)
    {
        // Four columns, four rows: every card hides its own creature, so no pair forms by itself.
        using var game = new KeyboardScene(TestLevels.List(
            MatchLevels.Field(4, [0, 1, 2, 3, 4, 5, 6, 7, 0, 1, 2, 3, 4, 5, 6, 7])), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: true);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var target = At(game, marked);
        game.Press(Key.Left);
        game.Choose(target, press: false);

        var cells = game.Find<CellContainer>();
        cells.Remove(target);
        if (alsoGone.Length > 0)
            cells.Remove(At(game, alsoGone));
        game.Host.Tick();
        game.Press(key);

        var now = game.Keyboard.Cursor.Current!;
        Assert.Equal(expected, $"{now.Coords.X},{now.Coords.Y}");
    }

    private static Cell At(KeyboardScene game, string coords)
    {
        var xy = coords.Split(',').Select(int.Parse).ToArray();
        return game.Cells.Single(c => c.Coords.X == xy[0] && c.Coords.Y == xy[1]);
    }
}
