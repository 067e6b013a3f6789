using Ormund.Audio;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Tests.Audio;

public sealed class AudioSoundTests
{
    private static AudioClip Clip(string name) => new(name, new float[80], 8000);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_without_clips_plays_nothing(bool absent)
    {
        var service = new RecordingAudioService();
        var sound = new AudioSound(absent ? null : [], 0.2f, 0.9f);
        sound.Play(service);
        sound.Play(service, new GameRandom(4));
        default(AudioSound).Play(service);
        Assert.Empty(service.Sounds);
    }

    [Fact]
    public void Equal_volume_ends_always_play_at_that_volume()
    {
        var service = new RecordingAudioService();
        var sound = new AudioSound([Clip("a"), Clip("b")], 0.35f, 0.35f);
        var random = new GameRandom(9);
        for (var i = 0; i < 50; i++)
        {
            sound.Play(service, random);
            sound.Play(service);
        }

        Assert.All(service.Sounds, s => Assert.Equal(0.35f, s.Volume));
    }

    [Fact]
    public void Every_clip_is_picked_and_volumes_stay_between_the_ends()
    {
        var service = new RecordingAudioService();
        var clips = new[] { Clip("a"), Clip("b"), Clip("c") };
        var sound = new AudioSound(clips, 0.4f, 0.8f);
        var random = new GameRandom(11);
        for (var i = 0; i < 300; i++)
        {
            sound.Play(service, random);
        }

        Assert.Equal(clips, service.Sounds.Select(s => s.Clip).Distinct().OrderBy(c => c.Name));
        Assert.All(service.Sounds, s => Assert.InRange(s.Volume, 0.4f, 0.8f));
        Assert.True(service.Sounds.Max(s => s.Volume) - service.Sounds.Min(s => s.Volume) > 0.3f);
    }

    [Fact]
    public void Without_a_generator_of_its_own_a_sound_draws_from_the_services_seeded_one()
    {
        var sound = new AudioSound([Clip("a"), Clip("b"), Clip("c")], 0.1f, 0.9f);
        var first = new RecordingAudioService { Random = new GameRandom(5) };
        var again = new RecordingAudioService { Random = new GameRandom(5) };
        var reference = new RecordingAudioService();
        var random = new GameRandom(5);
        for (var i = 0; i < 20; i++)
        {
            sound.Play(first);
            sound.Play(again);
            sound.Play(reference, random);
        }

        Assert.Equal(first.Sounds, again.Sounds);
        Assert.Equal(reference.Sounds, first.Sounds);
    }

    [Fact]
    public void Music_plays_its_clip_at_its_volume()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var root = new GameObject(scene, "Audio");
        var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var music = root.AddComponent<AudioSource>();
        var service = root.AddComponent<AudioService>();
        service.Configure(mixer, music, root.AddComponent<AudioSource>());
        var clip = Clip("theme");
        new AudioMusic { MusicClip = clip, Volume = 0.6f }.Play(service);
        Assert.Same(clip, music.Clip);
        Assert.Equal(0.6f, music.Volume);
        Assert.True(music.IsPlaying);
    }
}
