using System.Numerics;
using Caldrake.Audio;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Settings;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Settings;

public sealed class OptionsMenuTests
{
    private static LevelsStorage Levels() => TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4));

    private static KeyboardScene StartScreen(bool pad = false)
    {
        var game = new KeyboardScene(Levels(), touchScreen: false) { UsePad = pad };
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        game.Host.Tick();
        return game;
    }

    private static void Click(KeyboardScene game, Component element)
    {
        var r = element.GetComponent<RectTransform>()!.ScreenRect;
        game.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        game.Until(() => game.Input.PendingSteps == 0, 1f);
        game.Host.Tick();
    }

    [Fact]
    public void The_start_screens_button_opens_the_options_without_starting_the_level_and_back_closes_them()
    {
        using var game = StartScreen();
        var options = game.Find<OptionsMenu>();
        var start = game.Find<StartOptionsButton>();
        Assert.True(start.Button.GameObject.ActiveInHierarchy);

        Click(game, start.Button);
        Assert.True(options.IsOpen);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(FlowState.MainMenu, game.Flow);

        Click(game, options.ButtonNamed("Back"));
        Assert.False(options.IsOpen);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.Equal(FlowState.MainMenu, game.Flow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_menu_opens_the_options_by_keys_or_pad_and_backing_out_returns_to_it(bool pad)
    {
        using var game = StartScreen(pad);
        var pause = game.Find<PauseMenu>();
        var options = game.Find<OptionsMenu>();
        game.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        game.Press(Key.Down);
        Assert.Same(pause.OptionsButton, game.Keyboard.Focus.Focused);
        game.Press(Key.Enter);
        Assert.True(options.IsOpen);

        // The keys page, then back to the first page, then out to the pause menu, which is still open.
        var keysRow = options.Buttons.ToList().IndexOf(options.ButtonNamed("KeysPage"));
        for (var i = 0; i < keysRow; i++)
        {
            game.Press(Key.Down);
        }

        Assert.Equal("KeysPage", game.Keyboard.Focus.Focused?.GameObject.Name);
        game.Press(Key.Enter);
        Assert.True(options.KeysPageOpen);
        game.Press(Key.Backspace);
        Assert.True(options.IsOpen);
        Assert.False(options.KeysPageOpen);
        game.Press(pad ? Key.Backspace : Key.Escape);
        Assert.False(options.IsOpen);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        game.Press(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void Every_row_changes_its_setting_at_once_and_defaults_put_them_back()
    {
        using var game = StartScreen();
        var options = game.Find<OptionsMenu>();
        var sound = game.Find<GameAudio>().Settings;
        var settings = GameSettings.Of(game.Scene);
        game.Press(Key.O);
        Assert.True(options.IsOpen);

        Click(game, options.ButtonNamed("MusicDown"));
        Click(game, options.ButtonNamed("MusicDown"));
        Click(game, options.ButtonNamed("SoundUp"));
        Click(game, options.ButtonNamed("InterfaceSize"));
        Click(game, options.ButtonNamed("MemoryTime"));
        Click(game, options.ButtonNamed("ReduceMotion"));
        Click(game, options.ButtonNamed("NoFlashing"));
        Click(game, options.ButtonNamed("HighContrast"));

        Assert.Equal(80, sound.MusicVolume.CurrentValue);
        Assert.Equal(-3.88f, AudioMixer.Of(game.Scene).GetFloat("MusicVolume", out var music) ? music : 0f, 0.01f);
        Assert.Equal(100, sound.SoundVolume.CurrentValue);
        Assert.Equal(125, settings.InterfaceSize.CurrentValue);
        Assert.Equal(Canvas.DefaultDesignSize / 1.25f, options.GetComponent<Canvas>()!.DesignSize);
        Assert.True(settings.RelaxedMemory.CurrentValue && settings.ReduceMotion.CurrentValue &&
                    settings.NoFlashing.CurrentValue && settings.HighContrast.CurrentValue);
        Assert.Equal(125, game.Preferences.GetInt(GameSettings.InterfaceSizeKey));
        Assert.Equal(80, game.Preferences.GetInt(SoundSettings.MusicVolumeKey));

        Click(game, options.ButtonNamed("Defaults"));
        Assert.Equal(100, sound.MusicVolume.CurrentValue);
        Assert.Equal(100, settings.InterfaceSize.CurrentValue);
        Assert.False(settings.RelaxedMemory.CurrentValue || settings.ReduceMotion.CurrentValue ||
                     settings.NoFlashing.CurrentValue || settings.HighContrast.CurrentValue);
    }

    [Fact]
    public void A_new_key_takes_over_its_action_a_taken_or_reserved_key_is_refused_and_escape_keeps_the_old_key()
    {
        using var game = StartScreen();
        var options = game.Find<OptionsMenu>();
        var pause = game.Find<PauseMenu>();
        var keys = GameSettings.Of(game.Scene).Keys;
        game.Press(Key.O);
        Click(game, options.ButtonNamed("KeysPage"));

        Click(game, options.ButtonNamed("KeyUp"));
        Assert.Equal(GameAction.Up, options.Capturing);
        game.Press(Key.W);
        Assert.Null(options.Capturing);
        Assert.Equal(Key.W, keys.KeyOf(GameAction.Up));
        Assert.Equal("W", game.Preferences.GetString(KeyBindings.PreferenceKey(GameAction.Up)));

        Click(game, options.ButtonNamed("KeyDown"));
        game.Press(Key.W);
        Assert.Equal(Key.Down, keys.KeyOf(GameAction.Down));
        Assert.Contains("W is already the key of \"Move up\"", options.Note, StringComparison.Ordinal);
        Click(game, options.ButtonNamed("KeyDown"));
        game.Press(Key.F11);
        Assert.Equal(Key.Down, keys.KeyOf(GameAction.Down));
        Assert.Contains("kept by the window", options.Note, StringComparison.Ordinal);

        // Escape while a key is awaited only ends the wait: the options stay, the pause menu does not open.
        Click(game, options.ButtonNamed("KeyDown"));
        game.Press(Key.Escape);
        Assert.Null(options.Capturing);
        Assert.Equal(Key.Down, keys.KeyOf(GameAction.Down));
        Assert.True(options.KeysPageOpen);
        Assert.False(pause.IsOpen);

        // The new key moves the ring over the field through the same path the old one took; the old one no longer does.
        Click(game, options.ButtonNamed("KeysBack"));
        Click(game, options.ButtonNamed("Back"));
        var cursor = game.Keyboard.Cursor;
        game.Press(Key.Left);
        var start = cursor.Current!;
        game.Press(Key.W);
        Assert.True(game.ScreenPoint(cursor.Current!).Y > game.ScreenPoint(start).Y);
        var up = cursor.Current;
        game.Press(Key.Up);
        Assert.Same(up, cursor.Current);
    }

    [Fact]
    public void Keys_saved_by_the_player_come_back_and_a_key_saved_wrongly_falls_back_to_its_default()
    {
        var warnings = new StringWriter();
        var store = new MemoryPreferenceStore { Warnings = warnings };
        store.SetString(KeyBindings.PreferenceKey(GameAction.Confirm), "Space");
        store.SetString(KeyBindings.PreferenceKey(GameAction.GoOn), "Enter");
        store.SetString(KeyBindings.PreferenceKey(GameAction.Mute), "Escape");
        store.SetString(KeyBindings.PreferenceKey(GameAction.FrameTime), "Banana");
        using var keys = new KeyBindings(store);

        Assert.Equal(Key.Space, keys.KeyOf(GameAction.Confirm));
        Assert.Equal(Key.Enter, keys.KeyOf(GameAction.GoOn));
        Assert.Equal(Key.M, keys.KeyOf(GameAction.Mute));
        Assert.Equal(Key.F3, keys.KeyOf(GameAction.FrameTime));
        Assert.Contains("KEY_MUTE", warnings.ToString(), StringComparison.Ordinal);
        Assert.Contains("KEY_FRAMETIME", warnings.ToString(), StringComparison.Ordinal);
        Assert.False(store.HasKey(KeyBindings.PreferenceKey(GameAction.Mute)));
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(150, true)]
    public void The_keys_page_shows_its_actions_half_at_a_time_where_all_would_be_small_and_reaches_every_one(int size, bool halves)
    {
        using var game = StartScreen();
        game.Scene.Screen.Resize(540, 960);
        GameSettings.Of(game.Scene).SetInterfaceSize(size);
        var options = game.Find<OptionsMenu>();
        options.Open();
        options.ButtonNamed("KeysPage").Click();
        game.Host.Tick();

        Assert.Equal(halves, options.KeysInHalves);
        var seen = new HashSet<string>();
        float smallest = float.MaxValue;
        for (var page = 0; page < (halves ? 2 : 1); page++)
        {
            foreach (var button in options.Buttons)
            {
                Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name);
                seen.Add(button.GameObject.Name);
                var label = button.GameObject.GetComponentInChildren<Label>()!;
                smallest = MathF.Min(smallest, label.FontSize * label.GetComponent<RectTransform>()!.Canvas!.ScaleFactor);
            }

            if (halves)
            {
                Click(game, options.ButtonNamed("KeysMore"));
            }
        }

        Assert.All(KeyBindings.All.ToArray(), action => Assert.Contains("Key" + action, seen));
        // The rows' text grows with the size rather than shrinking to squeeze every row in: at 100 % the rows are
        // drawn at about 22 pixels.
        Assert.True(smallest >= 21f * size / 100f * 0.9f, $"key rows drawn at {smallest:0.#} px at {size} %");
    }
}
