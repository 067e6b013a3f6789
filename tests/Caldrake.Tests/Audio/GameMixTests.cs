using Caldrake.Audio;
using Caldrake.Settings;
using Ormund.Audio;
using Ormund.Engine.Audio;

namespace Caldrake.Tests.Audio;

/// <summary>
/// The game's sound as the speaker gets it, rendered offline through the game's own mixer, groups and volumes, with
/// the speaker pulling on its own clock as a sound card does. Set CALDRAKE_SOUND_DIR to keep the rendered WAVs.
/// </summary>
public sealed class GameMixTests
{
    private static readonly float MinusOneDecibel = AudioMixer.DecibelsToGain(-1f);

    private static AudioScene Quiet()
    {
        var game = new AudioScene(AudioScene.MergingLevel(), soundCard: true);
        game.Device.Pull(0.1);
        game.Device.Clear();
        return game;
    }

    [Fact]
    public void The_music_loop_has_no_gap_at_its_seam_through_jittered_frames_and_a_stall()
    {
        using var game = Quiet();
        var music = GameSounds.Shared.Music.Samples.ToArray();
        var gain = GameSounds.MusicVolume * game.Mixer.Master.EffectiveGain;

        // Frames of 16.7 ± 3 ms with one stalled for 0.3 s (the host advances at most 0.1 s a frame) across two
        // seams; the sound card pulls 512 samples every 11.6 ms of real time whatever the frames do.
        var random = new Random(3);
        var wall = 0.0;
        var pulled = 0;
        var frame = 0;
        while (pulled < 2.3 * music.Length)
        {
            var dt = frame++ == 400 ? 0.3 : (16.7 + (random.NextDouble() * 6 - 3)) / 1000;
            wall += dt;
            for (; (pulled + 512) / 44100.0 <= wall; pulled += 512)
            {
                game.Device.Pull(512);
            }

            game.Scene.Tick((float)Math.Min(dt, 0.1));
        }

        // The game was at its start screen before the recording, a whole number of samples into the loop.
        var heard = game.Device.Recording;
        var offset = OffsetOf(heard, music, gain);
        for (var i = 0; i < heard.Length; i++)
        {
            Assert.Equal(music[(offset + i) % music.Length] * gain, heard[i], 5);
        }
    }

    public static TheoryData<string> Switches => new() { "music off", "music on", "mute key", "mute key undone" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_glides_the_level_without_a_step(string change)
    {
        using var game = Quiet();
        var settings = game.Find<GameAudio>().Settings;
        var music = GameSounds.Shared.Music.Samples;
        var ownStep = SampleStats.LargestStep(music) * GameSounds.MusicVolume * game.Mixer.Master.EffectiveGain;
        if (change is "music on" or "mute key undone")
        {
            Change(settings, change == "music on" ? "music off" : "mute key");
            game.Device.Pull(0.1);
        }

        game.Device.Clear();
        game.Device.Pull(0.05);
        Change(settings, change);
        game.Device.Pull(0.1);
        var heard = game.Device.Recording;

        // A cut would step by the whole sample (up to ~0.2 here); the glide adds at most 1/882 of it per sample.
        Assert.True(SampleStats.LargestStep(heard) <= ownStep * 1.05f, $"{change}: {SampleStats.LargestStep(heard)} against the music's own {ownStep}");
        var settled = heard[(int)((0.05 + AudioMixer.RampSeconds) * 44100 + 1)..];
        if (change is "music off" or "mute key")
        {
            Assert.Equal(0f, SampleStats.Peak(settled));
        }
        else
        {
            Assert.True(SampleStats.Peak(settled) > 0.05f);
        }
    }

    [Fact]
    public void The_busiest_mix_the_game_can_reach_stays_under_minus_one_decibel()
    {
        using var game = Quiet();
        var sounds = GameSounds.Shared;
        var service = game.Find<AudioService>();
        // Every effect at its highest volume, as many copies as may play, over the music, 5 ms apart: far more than
        // play ever stacks (the voice cap keeps sixteen).
        foreach (var clip in sounds.All.Where(c => c != sounds.Music).OrderBy(c => -SampleStats.Peak(c.Samples) * sounds.VolumeOf(c)))
        {
            for (var copy = 0; copy < AudioMixer.MaxVoicesPerClip; copy++)
            {
                service.PlaySound(clip, sounds.VolumeOf(clip));
                game.Device.Pull(0.005);
            }
        }

        game.Device.Pull(1.0);
        Keep("busiest", game.Device.Recording);
        var peak = SampleStats.Peak(game.Device.Recording);
        Assert.True(peak < MinusOneDecibel, $"peak {20 * Math.Log10(peak):F2} dBFS");
    }

    [Fact]
    public void Three_levels_of_bot_play_stay_under_minus_one_decibel_and_every_event_sounds()
    {
        using var speaker = new ListeningDevice();
        using var run = new Bot.BotRun(seed: 11, speaker: speaker);
        speaker.Hear(AudioMixer.Of(run.Scene));
        run.Play(3);

        Keep("bot", speaker.Recording);
        var peak = SampleStats.Peak(speaker.Recording);
        Assert.True(peak < MinusOneDecibel, $"peak {20 * Math.Log10(peak):F2} dBFS");
        Assert.True(speaker.Recording.Length > 44100 * 60);
        foreach (var name in (string[])["flip", "pair", "mismatch", "merge", "hit", "death", "victory"])
        {
            Assert.True(speaker.Count(name) > 0, $"no {name} in {speaker.Recording.Length / 44100} s of play");
        }
    }

    [Fact]
    public void Victory_is_the_loudest_moment_and_the_hit_speaks_in_the_middle_band()
    {
        using var game = Quiet();
        var sounds = GameSounds.Shared;
        var loudness = new Dictionary<string, double>();
        game.Find<GameAudio>().Settings.SetMusic(false);
        game.Device.Pull(0.1);
        foreach (var clip in sounds.All.Where(c => c != sounds.Music))
        {
            game.Device.Clear();
            game.Find<AudioService>().PlaySound(clip, sounds.VolumeOf(clip));
            game.Device.Pull(clip.Length + 0.05);
            Keep(clip.Name, game.Device.Recording);
            loudness[clip.Name] = LoudestWindow(game.Device.Recording);
        }

        game.Find<GameAudio>().Settings.SetMusic(true);
        game.Device.Pull(0.1);
        game.Device.Clear();
        game.Device.Pull(sounds.Music.Length);
        Keep("music", game.Device.Recording);

        var loudest = loudness.MaxBy(p => p.Value).Key;
        Assert.True(loudest == "victory", $"loudest is {loudest}: {string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:F1}"))}");
        var hit = sounds.Hit.Samples;
        var share = 20 * Math.Log10(Band(hit, 400, 1500) / Rms(hit));
        Assert.True(share > -6, $"the hit's 400 Hz - 1.5 kHz band is {share:F1} dB under its whole level");
    }

    private static void Change(SoundSettings settings, string change)
    {
        switch (change)
        {
            case "music off":
                settings.SetMusic(false);
                break;
            case "music on":
                settings.SetMusic(true);
                break;
            default:
                settings.ToggleAll();
                break;
        }
    }

    private static int OffsetOf(ReadOnlySpan<float> heard, float[] music, float gain)
    {
        for (var offset = 0; offset < music.Length; offset++)
        {
            var match = true;
            for (var i = 0; i < 64 && match; i++)
            {
                match = Math.Abs(music[(offset + i) % music.Length] * gain - heard[i]) < 1e-5f;
            }

            if (match)
            {
                return offset;
            }
        }

        throw new Xunit.Sdk.XunitException("the recording is not the music");
    }

    private static void Keep(string name, ReadOnlySpan<float> samples)
    {
        if (Environment.GetEnvironmentVariable("CALDRAKE_SOUND_DIR") is { Length: > 0 } folder)
        {
            using var file = File.Create(Path.Combine(folder, name + ".wav"));
            WaveFile.Write(file, samples, 44100);
        }
    }

    // The level of the loudest 400 ms (shorter clips count over 400 ms with silence), in dB of RMS.
    private static double LoudestWindow(ReadOnlySpan<float> samples)
    {
        const int window = 44100 * 2 / 5;
        var sum = 0.0;
        var best = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window)
            {
                sum -= samples[i - window] * (double)samples[i - window];
            }

            best = Math.Max(best, sum);
        }

        return 10 * Math.Log10(best / window + 1e-12);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    // RMS after a band-pass: Butterworth high- and low-pass biquads, each run twice (24 dB an octave).
    private static double Band(ReadOnlySpan<float> samples, double low, double high)
    {
        var filtered = samples.ToArray().Select(s => (double)s).ToArray();
        foreach (var (hz, highPass) in new[] { (low, true), (low, true), (high, false), (high, false) })
        {
            Biquad(filtered, hz, highPass);
        }

        return Math.Sqrt(filtered.Sum(s => s * s) / filtered.Length);
    }

    private static void Biquad(double[] x, double hz, bool highPass)
    {
        var w = 2 * Math.PI * hz / 44100;
        var alpha = Math.Sin(w) / (2 * 0.7071);
        var cos = Math.Cos(w);
        var b1 = highPass ? -(1 + cos) : 1 - cos;
        var b0 = highPass ? (1 + cos) / 2 : (1 - cos) / 2;
        var a0 = 1 + alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = (b0 * x[i] + b1 * x1 + b0 * x2 + 2 * cos * y1 - (1 - alpha) * y2) / a0;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }
}
