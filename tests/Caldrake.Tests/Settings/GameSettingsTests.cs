using System.Numerics;
using Caldrake.Audio;
using Caldrake.Scenes;
using Caldrake.Settings;
using Caldrake.Tests.Audio;
using Caldrake.Tests.Match;
using Ormund.Engine.Audio;
using Ormund.Engine.Storage;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Settings;

public sealed class GameSettingsTests
{
    [Theory]
    [InlineData(SoundSettings.MusicVolumeKey, 70, 70, false)]
    [InlineData(SoundSettings.MusicVolumeKey, 75, 100, true)]
    [InlineData(SoundSettings.SoundVolumeKey, -10, 100, true)]
    [InlineData(GameSettings.InterfaceSizeKey, 125, 125, false)]
    [InlineData(GameSettings.InterfaceSizeKey, 200, 100, true)]
    [InlineData(GameSettings.ReduceMotionKey, 1, 1, false)]
    [InlineData(GameSettings.MemoryTimeKey, 2, 0, true)]
    public void A_saved_setting_loads_and_one_the_game_never_writes_is_put_back_with_a_line_naming_it(
        string key, int saved, int loaded, bool repaired)
    {
        var warnings = new StringWriter();
        var store = new MemoryPreferenceStore { Warnings = warnings };
        store.SetInt(key, saved);
        using var sound = new SoundSettings(store);
        using var settings = new GameSettings(store);

        var value = key switch
        {
            SoundSettings.MusicVolumeKey => sound.MusicVolume.CurrentValue,
            SoundSettings.SoundVolumeKey => sound.SoundVolume.CurrentValue,
            GameSettings.InterfaceSizeKey => settings.InterfaceSize.CurrentValue,
            GameSettings.ReduceMotionKey => settings.ReduceMotion.CurrentValue ? 1 : 0,
            _ => settings.RelaxedMemory.CurrentValue ? 1 : 0,
        };
        Assert.Equal(loaded, value);
        Assert.Equal(loaded, store.GetInt(key));
        Assert.Equal(repaired, warnings.ToString().Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_where_a_setting_belongs_is_put_back_and_an_old_save_loads_unchanged()
    {
        var warnings = new StringWriter();
        var store = new MemoryPreferenceStore { Warnings = warnings };
        store.SetString(GameSettings.HighContrastKey, "yes");
        store.SetInt("LEVELINDEX", 4);
        store.SetInt(SoundSettings.MusicKey, 0);
        using var sound = new SoundSettings(store);
        using var settings = new GameSettings(store);

        Assert.False(settings.HighContrast.CurrentValue);
        Assert.Contains("HIGH_CONTRAST is the text \"yes\"", warnings.ToString(), StringComparison.Ordinal);
        Assert.False(sound.MusicOn.CurrentValue);
        Assert.Equal(100, sound.MusicVolume.CurrentValue);
        Assert.Equal(100, settings.InterfaceSize.CurrentValue);
        // Nothing is written for a setting the player has not touched.
        Assert.False(store.HasKey(SoundSettings.MusicVolumeKey));
        Assert.False(store.HasKey(GameSettings.ReduceMotionKey));

        settings.SetInterfaceSize(140);
        sound.SetSoundVolume(44);
        Assert.Equal(150, store.GetInt(GameSettings.InterfaceSizeKey));
        Assert.Equal(40, store.GetInt(SoundSettings.SoundVolumeKey));
        settings.RestoreDefaults();
        sound.RestoreDefaults();
        Assert.Equal(100, store.GetInt(GameSettings.InterfaceSizeKey));
        Assert.Equal(100, store.GetInt(SoundSettings.SoundVolumeKey));
        Assert.Equal(1, store.GetInt(SoundSettings.MusicKey));
    }

    [Fact]
    public void A_volume_sets_its_group_through_the_mixer_and_a_switch_mutes_without_losing_it()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SoundSettings.MusicVolumeKey, 50);
        using var game = new AudioScene(AudioScene.MergingLevel(), store);
        var sound = game.Find<GameAudio>().Settings;
        Assert.Equal(-12.04f, game.Level("MusicVolume"), 0.01f);
        Assert.Equal(0f, game.Level("SoundVolume"));

        sound.SetMusic(false);
        Assert.Equal(-80f, game.Level("MusicVolume"));
        sound.SetMusic(true);
        Assert.Equal(-12.04f, game.Level("MusicVolume"), 0.01f);

        sound.SetSoundVolume(10);
        Assert.Equal(-40f, game.Level("SoundVolume"), 0.01f);
        sound.SetSoundVolume(0);
        Assert.Equal(-80f, game.Level("SoundVolume"));

        // Heard, not only set: at 30 % the music plays at about a quarter of its amplitude at 60 % (both below the
        // limiter; the two windows hear different bars of the tune, hence the margin), where a plain share would halve it.
        Assert.InRange(HeardPeak(game, sound, 30) / HeardPeak(game, sound, 60), 0.15f, 0.35f);
    }

    [Fact]
    public void Relaxed_memory_time_doubles_the_preview_and_slows_the_opponents_turn()
    {
        var (standardPreview, standardTurn) = Measure(relaxed: false);
        var (relaxedPreview, relaxedTurn) = Measure(relaxed: true);

        // The cards stay up for twice the level's two seconds; turning them over takes as long as ever.
        Assert.Equal(2.0, relaxedPreview - standardPreview, 0.05);
        Assert.InRange(relaxedTurn / standardTurn, 1.5, 2.0);
    }

    [Fact]
    public void Calm_motion_keeps_missed_cards_and_the_camera_still_for_as_long_as_they_would_have_moved()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameSettings.ReduceMotionKey, 1);
        using var game = new AudioScene(AudioScene.MergingLevel(), store,
            new GameSceneOptions { TurnLoop = new() { SkipEnemyTurn = true } });
        game.Start();
        var zero = game.CellsWith(0)[0];
        var one = game.CellsWith(1)[0];
        var rest = (zero.Transform.Position, one.Transform.Position);
        game.Click(zero);
        game.Click(one);
        game.Until(() => game.State == GameState.Match);
        // Across the field, that is: turning over lifts a card, which calm motion leaves as it is.
        var moved = 0f;
        game.Until(() =>
        {
            moved = Math.Max(moved, Across(zero.Transform.Position - rest.Item1) + Across(one.Transform.Position - rest.Item2));
            return game.State == GameState.PlayerChoose;
        });
        Assert.Equal(0f, moved);

        var camera = game.Game.Camera;
        var from = camera.CameraParent.Position;
        var glide = camera.MoveToAnimated(from + new Vector3(0f, 0f, 2f), camera.Camera.Transform.Rotation, 1f, Ease.InOutSine);
        game.Host.Tick();
        Assert.Equal(from.Z + 2f, camera.CameraParent.Position.Z, 0.001f);
        var started = game.Scene.Time.TimeAsDouble;
        game.Until(() => !glide.IsActive);
        Assert.InRange(game.Scene.Time.TimeAsDouble - started, 0.95, 1.05);
    }

    [Fact]
    public void High_contrast_firms_up_see_through_panels_and_text_and_switching_it_off_puts_every_colour_back()
    {
        using var game = new AudioScene(AudioScene.MergingLevel());
        var graphics = game.Scene.Objects.SelectMany(o => o.Components).OfType<Graphic>()
            .Where(g => g.IsActiveAndEnabled).ToList();
        var before = graphics.ToDictionary(g => g, g => g.Color);
        var pill = graphics.OfType<Image>().First(i => i.Color.A is > 0.05f and < 0.9f && i.RectTransform!.ScreenRect.Width < game.Scene.Screen.Width);
        var greyText = graphics.OfType<Label>().FirstOrDefault(l => l.Color.R is > 0.1f and < 0.9f);

        GameSettings.Of(game.Scene).SetHighContrast(true);
        game.Host.RunSeconds(0.5f);
        Assert.True(pill.Color.A > 0.9f, $"panel alpha {pill.Color.A}");
        Assert.True(pill.OutlineWidth >= 3f);
        Assert.All(graphics.OfType<Label>().Where(l => l.IsActiveAndEnabled && l.Text.Length > 0),
            l => Assert.True(l.Color.R is 1f or < 0.05f, $"{l.GameObject.Name} text {l.Color}"));
        Assert.True(greyText is null || greyText.OutlineWidth >= 2.5f);

        GameSettings.Of(game.Scene).SetHighContrast(false);
        game.Host.Tick();
        Assert.All(graphics, g => Assert.Equal(before[g], g.Color));
    }

    private static float Across(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();

    private static float HeardPeak(AudioScene game, SoundSettings sound, int volume)
    {
        sound.SetMusicVolume(volume);
        game.Host.RunSeconds(0.3f);
        game.Device.Clear();
        game.Host.RunSeconds(1f);
        return SampleStats.Peak(game.Device.Recording);
    }

    private static (double Preview, double OpponentTurn) Measure(bool relaxed)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameSettings.MemoryTimeKey, relaxed ? 1 : 0);
        var level = MatchLevels.Field(2, [0, 1, 1, 0], playerHand: [0], handCapacity: 3, preshowDuration: 2f);
        using var game = new AudioScene(level, store);
        var time = game.Scene.Time;
        game.Input.Tap(new Vector2(2f, 2f));
        game.Until(() => game.Game.Flow.CurrentState == FlowState.Preshow);
        var previewStart = time.TimeAsDouble;
        game.Until(() => game.Game.Flow.CurrentState == FlowState.SolveGame);
        var preview = time.TimeAsDouble - previewStart;

        game.Until(() => game.State == GameState.PlayerChoose);
        game.Click(game.CellsWith(0)[0]);
        game.Click(game.CellsWith(1)[0]);
        game.Until(() => game.State == GameState.EnemyChoose);
        var turnStart = time.TimeAsDouble;
        game.Until(() => game.State != GameState.EnemyChoose);
        return (preview, time.TimeAsDouble - turnStart);
    }
}
