using System.Numerics;
using Caldrake.Audio;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Settings;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;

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
        var panel = pause.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Panel");
        Assert.Equal(Vector3.One, panel.Transform.LocalScale); // the menu itself grows in while game time stands still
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

    public static TheoryData<string, string?, string, string> Switches => new()
    {
        // row, the preference it keeps (none: the window's own state), its label before and after a press
        { "Music", SoundSettings.MusicKey, "Music: on", "Music: off" },
        { "Sound", SoundSettings.SoundKey, "Sound: on", "Sound: off" },
        { "Fullscreen", null, "Full screen: off", "Full screen: on" },
        { "Ads", Caldrake.Sdk.Mediation.ConsentDialog.ConsentKey, "Ads: personalised", "Ads: not personalised" },
        { "PauseWhenAway", PauseMenu.PauseWhenUnfocusedKey, "Pause when away: on", "Pause when away: off" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Presses_on_the_open_menu_stay_in_it_and_its_buttons_switch_what_they_name(
        string row, string? key, string before, string after)
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: true);
        game.Until(() => game.Flow == FlowState.MainMenu);
        game.Scene.Window.Report(hasFocus: true, isVisible: true, isFullscreen: false);
        var pause = game.Find<PauseMenu>();
        pause.Open();
        game.Host.RunSeconds(0.5f);
        var button = pause.Buttons.Single(b => b.GameObject.Name == row);
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        Assert.Equal(before, label.Text);

        game.Input.Tap(new Vector2(5f, 5f));
        Press(game, button);
        Assert.Equal(FlowState.MainMenu, game.Flow);
        Assert.Equal(after, label.Text);
        Assert.Equal(key is null, game.Scene.Window.IsFullscreen);
        if (key is not null)
        {
            Assert.Equal(0, game.Preferences.GetInt(key, 1));
        }

        Press(game, button);
        Assert.Equal(before, label.Text);
        Assert.False(game.Scene.Window.IsFullscreen);
        if (key is not null)
        {
            Assert.Equal(1, game.Preferences.GetInt(key, 1));
        }

        Assert.False(game.Game.Consent.IsShowing);

        game.Input.Tap(Centre(pause.ResumeButton));
        game.Host.RunSeconds(0.3f);
        Assert.False(pause.IsOpen);
        Assert.False(pause.ResumeButton.GameObject.ActiveInHierarchy, "the closed menu leaves the screen");
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void A_menu_opened_again_while_it_closes_stays_on_screen_dimmed_with_its_rows_where_they_were()
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var pause = game.Find<PauseMenu>();
        var shade = pause.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.GameObject.Name == "Shade");
        game.Press(Key.Escape);
        game.Host.RunSeconds(0.5f);
        var rows = pause.Buttons.ToArray();
        var places = rows.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        Assert.True(shade.Color.A > 0.3f, $"the game behind is dimmed, alpha {shade.Color.A}");
        // Without a window there is nothing to switch to full screen and nothing to quit.
        Assert.DoesNotContain(pause.FullscreenButton, rows);
        Assert.DoesNotContain(pause.QuitButton, rows);

        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.Host.RunSeconds(0.5f);

        Assert.True(pause.IsOpen);
        Assert.True(pause.ResumeButton.GameObject.ActiveInHierarchy, "the reopened menu is on screen");
        Assert.Equal(rows, pause.Buttons);
        Assert.Equal(places, pause.Buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect));
    }

    [Theory]
    // the setting, the window loses the focus, the window is minimised, the menu opens
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void Leaving_the_window_pauses_only_when_the_setting_is_on_and_coming_back_keeps_the_pause(
        bool setting, bool losesFocus, bool minimised, bool pauses)
    {
        using var game = new KeyboardScene(Levels(), touchScreen: false);
        game.Preferences.SetInt(PauseMenu.PauseWhenUnfocusedKey, setting ? 1 : 0);
        var pause = game.Find<PauseMenu>();
        game.Scene.Window.Report(hasFocus: true, isVisible: true, isFullscreen: false);
        game.Host.RunFrames(3);
        Assert.False(pause.IsOpen, "a window the player stays in does not pause");

        game.Scene.Window.Report(hasFocus: !losesFocus, isVisible: !minimised, isFullscreen: false);
        game.Host.Tick();
        Assert.Equal(pauses, pause.IsOpen);
        Assert.Equal(pauses ? 0f : 1f, game.Scene.Time.TimeScale);

        game.Scene.Window.Report(hasFocus: true, isVisible: true, isFullscreen: false);
        game.Host.RunFrames(3);
        Assert.Equal(pauses, pause.IsOpen);
        if (pauses)
        {
            Assert.Contains(pause.FullscreenButton, pause.Buttons);
            Assert.Contains(pause.QuitButton, pause.Buttons);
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

    // A click on a row; the window switches full screen when asked, as the desktop host does before the next frame.
    private static void Press(KeyboardScene game, Button row)
    {
        game.Input.Tap(Centre(row));
        game.Driver.Settle();
        var window = game.Scene.Window;
        if (window.TakeFullscreenToggle())
        {
            window.Report(hasFocus: true, isVisible: true, isFullscreen: !window.IsFullscreen);
        }

        game.Host.RunSeconds(0.3f);
    }

    private static Vector3[] Fighters(KeyboardScene game) => game.Scene.Objects
        .Select(o => o.GetComponent<Monster>())
        .OfType<Monster>()
        .Where(m => m.GameObject.ActiveInHierarchy)
        .OrderBy(m => m.GameObject.Name, StringComparer.Ordinal)
        .Select(m => m.Transform.Position)
        .ToArray();
}
