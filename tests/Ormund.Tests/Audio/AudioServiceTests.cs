using Ormund.Audio;
using Ormund.Engine.Audio;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Tests.Audio;

public sealed class AudioServiceTests
{
    private static AudioClip Clip(string name) => new(name, new float[800], 8000);

    private sealed class Rig
    {
        public Rig()
        {
            Mixer = AudioMixer.Attach(Scene, new NullAudioDevice());
            Music = Mixer.AddGroup("Music", "MusicVolume");
            Sound = Mixer.AddGroup("Sound", "SoundVolume");
            var root = new GameObject(Scene, "Audio");
            MusicSource = new GameObject(Scene, "Music", root.Transform)
                .AddComponent(new AudioSource { OutputAudioMixerGroup = Music, Loop = true });
            SoundSource = new GameObject(Scene, "Sound", root.Transform)
                .AddComponent(new AudioSource { OutputAudioMixerGroup = Sound });
            Service = root.AddComponent<AudioService>();
            Service.Configure(Mixer, MusicSource, SoundSource);
        }

        public Engine.Scenes.Scene Scene { get; } = new(seed: 2);

        public AudioMixer Mixer { get; }

        public AudioMixerGroup Music { get; }

        public AudioMixerGroup Sound { get; }

        public AudioSource MusicSource { get; }

        public AudioSource SoundSource { get; }

        public AudioService Service { get; }

        public float Level(string parameter) => Mixer.GetFloat(parameter, out var value) ? value : float.NaN;
    }

    [Fact]
    public void Binding_to_a_setting_that_is_off_silences_its_group_at_once_and_follows_every_change()
    {
        var rig = new Rig();
        var music = new ReactiveProperty<bool>(false);
        var sound = new ReactiveProperty<bool>(true);
        rig.Service.BindMusic(music);
        rig.Service.BindSound(sound);
        Assert.Equal(-80f, rig.Level("MusicVolume"));
        Assert.Equal(0f, rig.Music.EffectiveGain);
        Assert.Equal(0f, rig.Level("SoundVolume"));

        music.Value = true;
        sound.Value = false;
        Assert.Equal(0f, rig.Level("MusicVolume"));
        Assert.Equal(-80f, rig.Level("SoundVolume"));
    }

    [Fact]
    public void A_second_binding_detaches_the_first()
    {
        var rig = new Rig();
        var first = new ReactiveProperty<bool>(true);
        var second = new ReactiveProperty<bool>(false);
        rig.Service.BindMusic(first);
        rig.Service.BindMusic(second);
        Assert.Equal(-80f, rig.Level("MusicVolume"));

        first.Value = false;
        first.Value = true;
        Assert.Equal(-80f, rig.Level("MusicVolume"));
        second.Value = true;
        Assert.Equal(0f, rig.Level("MusicVolume"));

        var firstSound = new ReactiveProperty<bool>(false);
        rig.Service.BindSound(firstSound);
        rig.Service.BindSound(new ReactiveProperty<bool>(true));
        firstSound.Value = true;
        firstSound.Value = false;
        Assert.Equal(0f, rig.Level("SoundVolume"));
    }

    [Fact]
    public void Music_replaces_what_plays_with_its_clip_and_volume_and_sounds_overlap()
    {
        var rig = new Rig();
        rig.Service.PlayMusic(Clip("first"), 0.5f);
        var second = Clip("second");
        rig.Service.PlayMusic(second, 0.3f);
        Assert.Same(second, rig.MusicSource.Clip);
        Assert.Equal(0.3f, rig.MusicSource.Volume);
        Assert.True(rig.MusicSource.IsPlaying);
        Assert.Equal(1, rig.Mixer.PlayingCount);

        var hit = Clip("hit");
        rig.Service.PlaySound(hit, 1f);
        rig.Service.PlaySound(hit, 0.5f);
        Assert.Equal(3, rig.Mixer.PlayingCount);
        Assert.Null(rig.SoundSource.Clip);
    }

    [Fact]
    public void Destroying_the_service_ends_its_bindings()
    {
        var rig = new Rig();
        var music = new ReactiveProperty<bool>(true);
        rig.Service.BindMusic(music);
        rig.Service.GameObject.Destroy();
        music.Value = false;
        Assert.Equal(0f, rig.Level("MusicVolume"));
    }
}
