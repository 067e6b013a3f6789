using System.Numerics;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Ormund.Engine;
using FlowState = Caldrake.MainStateMachine.State;

namespace Caldrake.Tests.Ui;

public sealed class PauseMenuTests
{
    private static LevelsStorage Levels() => TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4));

    private static Vector2 Centre(Component element) =>
        element.GetComponent<RectTransform>()!.ScreenRect is var r ? new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) : default;

    [Fact]
    public void Escape_holds_the_fight_and_game_time_ducks_the_music_and_a_second_escape_lets_it_run_on()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        game.Press(Key.Enter);
        game.Until(() => game.Flow == FlowState.SolveGame);
        game.SolveByKeyboard();
        game.Until(() => game.Flow == FlowState.FightGame);
        game.Host.RunSeconds(0.5f);
        var pause = game.Find<PauseMenu>();

        game.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.Same(pause.ResumeButton, game.Keyboard.Focus.Focused);
        Assert.Equal(PauseMenu.MusicDuckDecibels, AudioMixer.Of(game.Scene).DuckDecibels);
        var positions = Fighters(game);
        var gameTime = game.Scene.Time.TimeAsDouble;
        game.Host.RunSeconds(2f);
        Assert.Equal(positions, Fighters(game));
        Assert.Equal(gameTime, game.Scene.Time.TimeAsDouble);
        Assert.Equal(FlowState.FightGame, game.Flow);

        game.Press(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(0f, AudioMixer.Of(game.Scene).DuckDecibels);
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Scene.Time.TimeAsDouble > gameTime);
        Assert.NotEqual(positions, Fighters(game));
    }

    [Fact]
    public void The_keyboard_ring_around_each_row_stays_clear_of_the_rows_beside_it()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var pause = game.Find<PauseMenu>();
        game.Press(Key.Escape);
        game.Host.RunSeconds(0.5f);
        var ring = game.Scene.Objects.Single(o => o.Name == "ButtonRing").GetComponent<RectTransform>()!;
        var rows = pause.Buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();

        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Same(pause.Buttons[i], game.Keyboard.Focus.Focused);
            var around = ring.ScreenRect;
            Assert.True(i == 0 || around.YMax < rows[i - 1].Y, $"ring round row {i} reaches the row above");
            Assert.True(i == rows.Count - 1 || around.Y > rows[i + 1].YMax, $"ring round row {i} reaches the row below");
            game.Press(Key.Down);
        }
    }

    [Fact]
    public void Presses_on_the_open_menu_stay_in_it_and_its_buttons_switch_what_they_name()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var pause = game.Find<PauseMenu>();
        pause.Open();
        game.Host.RunSeconds(0.5f);

        game.Input.Tap(new Vector2(5f, 5f)).Tap(Centre(pause.AdsButton));
        game.Host.RunSeconds(0.3f);
        Assert.Equal(FlowState.MainMenu, game.Flow);
        Assert.Equal(1, game.Preferences.GetInt(Caldrake.Sdk.ConsentDialog.ConsentKey));
        Assert.False(game.Game.Consent.IsShowing);
        Assert.DoesNotContain(pause.FullscreenButton, pause.Buttons);

        game.Input.Tap(Centre(pause.ResumeButton));
        game.Host.RunSeconds(0.3f);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_only_when_the_setting_is_on(bool setting, bool pauses)
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Preferences.SetInt(PauseMenu.PauseWhenUnfocusedKey, setting ? 1 : 0);
        game.Scene.Window.Report(hasFocus: true, isVisible: true, isFullscreen: false);
        game.Host.Tick();

        game.Scene.Window.Report(hasFocus: false, isVisible: true, isFullscreen: false);
        game.Host.Tick();
        Assert.Equal(pauses, game.Find<PauseMenu>().IsOpen);
        Assert.Equal(pauses ? 0f : 1f, game.Scene.Time.TimeScale);
        if (pauses)
        {
            Assert.Contains(game.Find<PauseMenu>().FullscreenButton, game.Find<PauseMenu>().Buttons);
        }
    }

    [Fact]
    public void A_tap_on_a_sound_switch_at_the_start_screen_switches_it_and_does_not_start_the_level()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var toggles = game.Find<SoundToggles>();

        game.Input.Tap(Centre(toggles.MusicButton));
        game.Host.RunSeconds(0.5f);
        Assert.True(toggles.MusicShownOff);
        Assert.Equal(FlowState.MainMenu, game.Flow);

        game.Input.Tap(new Vector2(game.Scene.Screen.Width / 2f, game.Scene.Screen.Height * 0.2f));
        game.Until(() => game.Flow != FlowState.MainMenu, 2f);
    }

    private static Vector3[] Fighters(KeyboardScene game) => game.Scene.Objects
        .Select(o => o.GetComponent<Monster>())
        .OfType<Monster>()
        .Where(m => m.GameObject.ActiveInHierarchy)
        .OrderBy(m => m.GameObject.Name, StringComparer.Ordinal)
        .Select(m => m.Transform.Position)
        .ToArray();
}
