namespace Ormund.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    // 0.25 s of a quiet tone at 8 kHz: 2000 samples, 15 frames at 60 steps per second.
    private static AudioClip Clip(string name = "tone") =>
        new(name, Enumerable.Range(0, 2000).Select(i => 0.1f * MathF.Sin(i * 0.3f)).ToArray(), 8000);

    private static (Engine.Scene Scene, HeadlessHost Host, AudioMixer Mixer, RecordingAudioDevice Device) Build()
    {
        var scene = new Engine.Scene(seed: 1);
        var device = new RecordingAudioDevice();
        var mixer = AudioMixer.Attach(scene, device);
        return (scene, new HeadlessHost(scene, 60), mixer, device);
    }

    private static AudioSource Source(Engine.Scene scene, AudioMixerGroup group) =>
        new GameObject(scene, "source").AddComponent(new AudioSource { OutputAudioMixerGroup = group });

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_gain_with_the_floor_silent(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void An_exposed_volume_reaches_a_sound_that_is_already_playing()
    {
        var (scene, _, mixer, device) = Build();
        var music = mixer.AddGroup("Music", "MusicVolume");
        var source = Source(scene, music);
        source.Clip = Clip();
        source.Volume = 0.8f;
        source.Play();
        Assert.Equal(0.8f, device.VolumeOf(1), 5);

        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        Assert.Equal(0f, device.VolumeOf(1));
        Assert.True(mixer.GetFloat("MusicVolume", out var level));
        Assert.Equal(-80f, level);

        mixer.SetFloat("MusicVolume", 0f);
        Assert.Equal(0.8f, device.VolumeOf(1), 5);
        Assert.False(mixer.SetFloat("Nothing", 0f));
        Assert.False(mixer.GetFloat("Nothing", out _));
    }

    [Fact]
    public void A_silent_parent_group_silences_the_groups_below_it()
    {
        var (_, _, mixer, _) = Build();
        var effects = mixer.AddGroup("Effects", "EffectsVolume");
        var hits = mixer.AddGroup("Hits", parent: effects);
        mixer.SetFloat("EffectsVolume", -80f);
        Assert.Equal(0f, hits.EffectiveGain);
        mixer.Master.VolumeDecibels = -6.0206f;
        mixer.SetFloat("EffectsVolume", 0f);
        Assert.Equal(0.5f, hits.EffectiveGain, 4);
    }

    [Fact]
    public void A_looping_clip_starts_again_at_its_end_and_a_single_one_ends()
    {
        var (scene, host, mixer, device) = Build();
        var group = mixer.AddGroup("Music");
        var looping = Source(scene, group);
        looping.Clip = Clip("loop");
        looping.Loop = true;
        var once = Source(scene, group);
        once.Clip = Clip("once");
        looping.Play();
        once.Play();
        Assert.Equal(2, device.PlayCalls);

        host.RunFrames(14);
        Assert.True(once.IsPlaying);
        host.RunFrames(2);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Equal(3, device.PlayCalls);

        host.RunSeconds(1f);
        Assert.True(looping.IsPlaying);
        Assert.Equal(7, device.PlayCalls);
        looping.Stop();
        Assert.False(looping.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_up_to_the_voice_limit_then_take_over_the_oldest()
    {
        var (scene, host, mixer, device) = Build();
        var source = Source(scene, mixer.AddGroup("Sound", "SoundVolume"));
        var clip = Clip();
        for (var i = 0; i < AudioMixer.MaxVoicesPerClip; i++)
        {
            source.PlayOneShot(clip, 0.5f);
            host.Tick();
        }

        Assert.Equal(AudioMixer.MaxVoicesPerClip, device.LoadedCount);
        Assert.Equal(AudioMixer.MaxVoicesPerClip, device.Playing.Count);

        source.PlayOneShot(clip);
        Assert.Equal(AudioMixer.MaxVoicesPerClip, device.LoadedCount);
        Assert.Equal(1f, device.VolumeOf(1));

        host.RunSeconds(0.5f);
        Assert.Equal(0, mixer.PlayingCount);
        source.PlayOneShot(clip);
        Assert.Equal(AudioMixer.MaxVoicesPerClip, device.LoadedCount);
    }

    [Fact]
    public void Stopping_the_main_clip_leaves_one_shots_playing_and_a_restart_keeps_one_voice()
    {
        var (scene, _, mixer, _) = Build();
        var source = Source(scene, mixer.Master);
        source.Clip = Clip("main");
        source.Play();
        source.Play();
        Assert.Equal(1, mixer.PlayingCount);
        source.PlayOneShot(Clip("shot"));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, mixer.PlayingCount);
    }

    [Fact]
    public void A_destroyed_source_stops_and_a_disposed_mixer_frees_every_clip()
    {
        var (scene, _, mixer, device) = Build();
        var source = Source(scene, mixer.Master);
        source.Clip = Clip();
        source.Loop = true;
        source.Play();
        source.GameObject.Destroy();
        Assert.Equal(0, mixer.PlayingCount);
        Assert.Empty(device.Playing);

        mixer.Dispose();
        Assert.Equal(device.LoadedCount, device.UnloadedCount);
    }

    [Fact]
    public void A_scene_without_a_host_device_gets_a_silent_mixer_and_a_second_attach_fails()
    {
        var scene = new Engine.Scene(seed: 1);
        var mixer = AudioMixer.Of(scene);
        Assert.False(mixer.Device.IsReady);
        Assert.Same(mixer, AudioMixer.Of(scene));
        Assert.Throws<InvalidOperationException>(() => AudioMixer.Attach(scene, new NullAudioDevice()));

        var source = new GameObject(scene, "source").AddComponent(new AudioSource { Clip = Clip() });
        source.Play();
        Assert.True(source.IsPlaying);
    }
}
