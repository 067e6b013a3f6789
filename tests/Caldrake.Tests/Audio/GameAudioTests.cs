using Caldrake.Audio;
using Caldrake.Fight;
using Caldrake.Scenes;
using Caldrake.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Storage;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Audio;

public sealed class GameAudioTests
{
    [Fact]
    public void The_music_loops_from_the_start_and_each_event_of_play_has_its_sound()
    {
        using var game = new AudioScene(AudioScene.MergingLevel(), options: new GameSceneOptions { TurnLoop = new() { SkipEnemyTurn = true } });
        Assert.Equal(["music"], game.Device.Played.Where(n => n == "music"));
        Assert.Equal(0, game.Device.Count("unknown"));
        game.Start();

        var zero = game.CellsWith(0);
        var one = game.CellsWith(1);
        game.Click(zero[0]);
        Assert.Equal(1, game.Device.Count("flip"));
        game.Click(one[0]);
        game.Until(() => game.Device.Count("mismatch") == 1);
        Assert.Equal(2, game.Device.Count("flip"));
        Assert.Equal(0, game.Device.Count("pair"));
        game.Until(() => game.State == GameState.PlayerChoose && !zero[0].IsOpen);

        game.Click(zero[0]);
        game.Click(zero[1]);
        game.Until(() => game.Device.Count("pair") == 1);
        game.Until(() => game.Device.Count("merge") == 1);
        Assert.Equal(1, game.Device.Count("mismatch"));

        game.Game.Fight.IsFightWin.OnNext(true);
        Assert.Equal(1, game.Device.Count("victory"));
        Assert.Equal(0, game.Device.Count("defeat"));
    }

    [Fact]
    public void Hits_and_deaths_in_the_hands_sound_and_a_ui_button_press_clicks()
    {
        using var game = new AudioScene(AudioScene.MergingLevel());
        var monster = FirstHandMonster(game);
        Assert.NotNull(monster);
        monster.StartFight(_ => null, _ => System.Numerics.Vector3.Zero, Monster.Team.Player);
        game.Host.Tick();

        monster.CurrentHeath!.TakeDamage(1);
        game.Host.Tick();
        Assert.Equal(1, game.Device.Count("hit"));
        monster.CurrentHeath.TakeDamage(monster.CurrentHeath.Max);
        Assert.Equal(1, game.Device.Count("death"));

        var toggles = game.Find<SoundToggles>();
        game.Click(toggles.SoundButton);
        Assert.Equal(1, game.Device.Count("button"));
    }

    [Fact]
    public void The_switches_start_from_the_store_silence_their_group_at_once_and_are_written_back()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SoundSettings.MusicKey, 0);
        using var game = new AudioScene(AudioScene.MergingLevel(), store);
        Assert.Equal(-80f, game.Level("MusicVolume"));
        Assert.Equal(0f, game.Level("SoundVolume"));
        Assert.Equal(0f, SampleStats.Peak(game.Device.Recording));
        var toggles = game.Find<SoundToggles>();
        Assert.True(toggles.MusicShownOff);
        Assert.False(toggles.SoundShownOff);

        game.Click(toggles.MusicButton);
        Assert.Equal(0f, game.Level("MusicVolume"));
        Assert.Equal(1, store.GetInt(SoundSettings.MusicKey));
        game.Device.Clear();
        game.Host.RunSeconds(0.5f);
        Assert.True(SampleStats.Peak(game.Device.Recording[(game.Device.Recording.Length / 2)..]) > 0.05f);
        Assert.False(toggles.MusicShownOff);

        game.Click(toggles.SoundButton);
        Assert.Equal(-80f, game.Level("SoundVolume"));
        Assert.Equal(0, store.GetInt(SoundSettings.SoundKey));
        Assert.True(toggles.SoundShownOff);
    }

    [Fact]
    public void The_m_key_mutes_both_while_either_plays_and_then_restores_both()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SoundSettings.SoundKey, 0);
        using var game = new AudioScene(AudioScene.MergingLevel(), store);
        game.Input.PressKey(Key.M);
        game.Until(() => game.Input.PendingSteps == 0);
        Assert.Equal(-80f, game.Level("MusicVolume"));
        Assert.Equal(-80f, game.Level("SoundVolume"));

        game.Input.PressKey(Key.M);
        game.Until(() => game.Input.PendingSteps == 0);
        Assert.Equal(0f, game.Level("MusicVolume"));
        Assert.Equal(0f, game.Level("SoundVolume"));
        Assert.Equal(1, store.GetInt(SoundSettings.MusicKey));
        Assert.Equal(1, store.GetInt(SoundSettings.SoundKey));
    }

    private static Monster? FirstHandMonster(AudioScene game) =>
        game.Scene.Objects.Select(o => o.GetComponent<MonstersHand>()).OfType<MonstersHand>()
            .SelectMany(h => h.Monsters).FirstOrDefault(m => m is not null);
}
