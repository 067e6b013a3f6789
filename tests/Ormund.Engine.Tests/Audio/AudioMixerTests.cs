using Ormund.Engine.Audio;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = 44100;

    // A quarter second of a quiet tone.
    private static AudioClip Clip(string name = "tone", double seconds = 0.25, float level = 0.1f) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => level * MathF.Sin(i * 0.05f)).ToArray(), Rate);

    private static (Engine.Scenes.Scene Scene, HeadlessDriver Driver, AudioMixer Mixer, OfflineAudioDevice Device) Build(bool ownClock = false)
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1));
        var device = new OfflineAudioDevice(ownClock);
        var mixer = AudioMixer.Attach(driver.Scene, device);
        return (driver.Scene, driver, mixer, device);
    }

    private static AudioSource Source(Engine.Scenes.Scene scene, AudioMixerGroup group) =>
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
    public void A_sound_under_the_limiter_knee_comes_out_sample_for_sample_at_its_volume()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var clip = Clip(level: 0.4f);
        var source = Source(scene, mixer.AddGroup("Sound"));
        source.PlayOneShot(clip, 0.5f);
        device.Pull(clip.SampleCount + 100);

        for (var i = 0; i < clip.SampleCount; i++)
        {
            Assert.Equal(clip.Samples[i] * 0.5f, device.Recording[i], 6);
        }

        Assert.Equal(0f, SampleStats.Peak(device.Recording[clip.SampleCount..]));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_loop_wraps_inside_the_stream_through_jittered_frames_and_a_stall()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var clip = Clip("loop", seconds: 0.5, level: 0.3f);
        var source = Source(scene, mixer.AddGroup("Music"));
        source.Clip = clip;
        source.Loop = true;
        source.Play();

        // Frames of 16.7 ± 3 ms, one of them held up 0.3 s; the sound card pulls 512 samples every 11.6 ms of real
        // time whatever the frames do, and the host advances the scene at most 0.1 s a frame.
        var random = new Random(7);
        var wall = 0.0;
        var pulled = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            var dt = frame == 90 ? 0.3 : (16.7 + (random.NextDouble() * 6 - 3)) / 1000;
            wall += dt;
            while ((pulled + 512) / (double)Rate <= wall)
            {
                device.Pull(512);
                pulled += 512;
            }

            scene.Tick((float)Math.Min(dt, 0.1));
        }

        Assert.True(device.Recording.Length > 6 * clip.SampleCount);
        for (var i = 0; i < device.Recording.Length; i++)
        {
            Assert.Equal(clip.Samples[i % clip.SampleCount], device.Recording[i]);
        }
    }

    [Fact]
    public void A_silent_device_plays_sounds_through_to_their_end_and_loops_by_the_frame_clock()
    {
        var (scene, driver, mixer, device) = Build();
        var group = mixer.AddGroup("Music");
        var looping = Source(scene, group);
        looping.Clip = Clip("loop");
        looping.Loop = true;
        var once = Source(scene, group);
        once.Clip = Clip("once");
        looping.Play();
        once.Play();

        driver.RunFrames(14);
        Assert.True(once.IsPlaying);
        driver.RunFrames(2);
        Assert.False(once.IsPlaying);
        driver.Run(1f);
        Assert.True(looping.IsPlaying);
        Assert.InRange(device.Recording.Length, 76 * 735 - 1, 76 * 735 + 1);
        var clip = looping.Clip.Samples;
        Assert.Equal(clip[clip.Length / 2] * 2, device.Recording[clip.Length / 2], 5);
        Assert.Equal(clip[100], device.Recording[clip.Length * 3 + 100], 5);

        looping.Stop();
        Assert.False(looping.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Theory]
    [InlineData("group off", -80f, 0f)]
    [InlineData("group back on", 0f, 1f)]
    [InlineData("duck", -12f, 0.2512f)]
    public void Every_change_of_level_glides_over_the_ramp_without_a_step(string change, float decibels, float gain)
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var music = mixer.AddGroup("Music", "MusicVolume");
        // Full scale would meet the limiter; a loud square wave makes any step in level plain.
        var square = new AudioClip("square", Enumerable.Range(0, Rate).Select(i => i / 50 % 2 == 0 ? 0.45f : -0.45f).ToArray(), Rate);
        var source = Source(scene, music);
        source.Clip = square;
        source.Loop = true;
        if (change == "group back on")
        {
            mixer.SetFloat("MusicVolume", -80f);
        }

        source.Play();
        device.Pull(Rate / 10);
        var before = device.Recording.Length;
        if (change == "duck")
        {
            mixer.DuckDecibels = decibels;
        }
        else
        {
            mixer.SetFloat("MusicVolume", decibels);
        }

        device.Pull(Rate / 10);
        var after = device.Recording[before..];
        var rampSamples = (int)(AudioMixer.RampSeconds * Rate);
        // The level moves by 1/882 of its range per sample, at 0.45 that is ~0.0005 next to the wave's own 0.9 edges.
        var largestLevelStep = 0.45f / rampSamples * 1.01f;
        for (var i = 1; i < after.Length; i++)
        {
            if (Math.Abs(after[i]) > 1e-6f && Math.Abs(after[i - 1]) > 1e-6f && Math.Sign(after[i]) == Math.Sign(after[i - 1]))
            {
                Assert.True(Math.Abs(after[i] - after[i - 1]) <= largestLevelStep, $"{change}: step at {i}");
            }
        }

        Assert.Equal(0.45f * gain, SampleStats.Peak(after[rampSamples..]), 3);
        Assert.True(SampleStats.Peak(after[..(rampSamples / 2)]) > 0.45f * Math.Min(gain, 1f - gain) + 0.05f, $"{change} took no time");
    }

    [Fact]
    public void A_stopped_sound_fades_out_instead_of_cutting_off()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var source = Source(scene, mixer.Master);
        source.Clip = Clip(level: 0.5f, seconds: 1);
        source.Play();
        device.Pull(Rate / 10);
        var before = device.Recording.Length;
        source.Stop();
        Assert.False(source.IsPlaying);
        device.Pull(Rate / 10);

        var fade = (int)(AudioMixer.FadeOutSeconds * Rate);
        Assert.True(SampleStats.LargestStep(device.Recording) <= SampleStats.LargestStep(source.Clip.Samples) * 1.01f);
        Assert.True(SampleStats.Peak(device.Recording.Slice(before, fade / 2)) > 0.1f);
        Assert.Equal(0f, SampleStats.Peak(device.Recording[(before + fade + 1)..]));
    }

    [Fact]
    public void Voices_are_capped_per_clip_and_overall_and_the_one_shot_nearest_its_end_gives_way()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var source = Source(scene, mixer.AddGroup("Sound", "SoundVolume"));
        var music = Source(scene, mixer.Master);
        music.Clip = Clip("music", seconds: 0.5);
        music.Loop = true;
        music.Play();
        var clip = Clip("one");
        for (var i = 0; i < AudioMixer.MaxVoicesPerClip + 2; i++)
        {
            source.PlayOneShot(clip);
            device.Pull(100);
        }

        Assert.Equal(1 + AudioMixer.MaxVoicesPerClip, mixer.PlayingCount);
        var clips = Enumerable.Range(0, 40).Select(i => Clip($"other{i}", seconds: 0.25 + i * 0.01)).ToArray();
        foreach (var other in clips)
        {
            source.PlayOneShot(other);
        }

        Assert.Equal(AudioMixer.MaxVoices, mixer.PlayingCount);
        // The loop never gave way; the last fifteen one-shots (the longest, started last) play.
        Assert.True(music.IsPlaying);
        var started = new List<string>();
        mixer.SoundStarted += (c, _) => started.Add(c.Name);
        source.PlayOneShot(clips[0]);
        Assert.Equal(["other0"], started);
        Assert.Equal(AudioMixer.MaxVoices, mixer.PlayingCount);
        device.Pull(Rate);
        Assert.Equal(1, mixer.PlayingCount);
    }

    [Fact]
    public void Sixteen_full_scale_sounds_turned_up_stay_under_the_ceiling()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var source = Source(scene, mixer.Master);
        mixer.Master.VolumeDecibels = 6f;
        for (var i = 0; i < AudioMixer.MaxVoices; i++)
        {
            source.PlayOneShot(Clip($"loud{i}", level: 1f));
        }

        device.Pull(Rate / 4);
        // Sixteen full-scale sounds at +6 dB would peak at 32; the limiter bends them to its ceiling.
        var peak = SampleStats.Peak(device.Recording);
        Assert.True(peak <= AudioMixer.DecibelsToGain(AudioMixer.CeilingDecibels), $"peak {peak}");
        Assert.True(peak < AudioMixer.DecibelsToGain(-1f));
        Assert.True(peak > 0.8f);
    }

    [Fact]
    public void Starting_switching_and_mixing_sounds_allocates_nothing()
    {
        var (scene, _, mixer, _) = Build(ownClock: true);
        var silentScene = new Engine.Scenes.Scene(seed: 2);
        var silent = AudioMixer.Attach(silentScene, new NullAudioDevice());
        AudioSource[] sources = [Source(scene, mixer.AddGroup("Sound", "SoundVolume")), Source(silentScene, silent.Master)];
        var clip = Clip();
        var buffer = new float[512];
        Frames(10);
        Assert.Equal(0, SteadyAllocation.BytesOf(() => Frames(50)));

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                foreach (var source in sources)
                {
                    source.PlayOneShot(clip, 0.5f);
                }

                mixer.SetFloat("SoundVolume", i % 2 == 0 ? -80f : 0f);
                mixer.DuckDecibels = i % 3 == 0 ? -12f : 0f;
                mixer.Read(buffer);
                silent.Advance(1f / 60, 1f / 60);
            }
        }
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
        Assert.True(mixer.GetFloat("EffectsVolume", out var level));
        Assert.Equal(0f, level);
        Assert.False(mixer.SetFloat("Nothing", 0f));
        Assert.False(mixer.GetFloat("Nothing", out _));
    }

    [Fact]
    public void A_clip_at_another_rate_plays_at_its_own_speed()
    {
        var (scene, _, _, device) = Build(ownClock: true);
        var slow = new AudioClip("slow", Enumerable.Range(0, 8000).Select(i => i / 8000f * 0.4f).ToArray(), 8000);
        Source(scene, AudioMixer.Of(scene).Master).PlayOneShot(slow);
        device.Pull(Rate * 2);
        var recording = device.Recording;
        Assert.InRange(Array.FindLastIndex(recording.ToArray(), s => s != 0f), Rate - 10, Rate);
        Assert.Equal(0.2f, recording[Rate / 2], 3);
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
    public void A_destroyed_source_stops_and_a_disposed_mixer_lets_go_of_its_device()
    {
        var (scene, _, mixer, device) = Build(ownClock: true);
        var source = Source(scene, mixer.Master);
        source.Clip = Clip(level: 0.5f);
        source.Loop = true;
        source.Play();
        source.GameObject.Destroy();
        Assert.Equal(0, mixer.PlayingCount);

        source = Source(scene, mixer.Master);
        source.Clip = Clip(level: 0.5f);
        source.Play();
        mixer.Dispose();
        device.Pull(1000);
        Assert.Equal(0f, SampleStats.Peak(device.Recording));
        Assert.Throws<ObjectDisposedException>(() => source.Play());
    }

    [Fact]
    public void A_scene_without_a_host_device_has_no_mixer_a_silent_one_keeps_time_and_a_second_attach_fails()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var missing = Assert.Throws<InvalidOperationException>(() => AudioMixer.Of(scene));
        Assert.Contains("no audio mixer", missing.Message);
        var sounding = new GameObject(scene, "early").AddComponent(new AudioSource { Clip = Clip() });
        Assert.Throws<InvalidOperationException>(sounding.Play);
        var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        Assert.False(mixer.Device.IsReady);
        Assert.Same(mixer, AudioMixer.Of(scene));
        Assert.Throws<InvalidOperationException>(() => AudioMixer.Attach(scene, new NullAudioDevice()));

        // It mixes nothing but keeps time: a quarter-second clip ends on its sixteenth frame, a loop goes on.
        var driver = new HeadlessDriver(scene);
        var once = new GameObject(scene, "once").AddComponent(new AudioSource { Clip = Clip() });
        var loop = new GameObject(scene, "loop").AddComponent(new AudioSource { Clip = Clip(), Loop = true });
        once.Play();
        loop.Play();
        driver.RunFrames(14);
        Assert.True(once.IsPlaying);
        driver.RunFrames(2);
        Assert.False(once.IsPlaying);
        driver.Run(2f);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        driver.Tick();
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_silent_device_ends_sounds_on_the_same_frames_as_one_that_hears_them()
    {
        static List<string> Timeline(IAudioDevice device)
        {
            var scene = new Engine.Scenes.Scene(seed: 1);
            var mixer = AudioMixer.Attach(scene, device);
            var driver = new HeadlessDriver(scene);
            var once = Source(scene, mixer.Master);
            once.Clip = Clip("once", seconds: 0.3);
            var looped = Source(scene, mixer.Master);
            looped.Clip = Clip("loop", seconds: 0.1);
            looped.Loop = true;
            once.Play();
            looped.Play();
            var frames = new List<string>();
            for (var frame = 0; frame < 40; frame++)
            {
                if (frame == 25)
                {
                    looped.Stop();
                }

                driver.Tick();
                frames.Add($"{frame}: {once.IsPlaying} {looped.IsPlaying} {mixer.PlayingCount}");
            }

            return frames;
        }

        var heard = Timeline(new OfflineAudioDevice(hasOwnClock: false));
        Assert.Equal(heard, Timeline(new NullAudioDevice()));
        Assert.Contains("10: True True 2", heard);
        Assert.Contains("24: False True 1", heard);
        Assert.Contains("39: False False 0", heard);
    }
}
