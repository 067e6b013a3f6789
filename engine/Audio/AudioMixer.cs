namespace Ormund.Engine;

/// <summary>
/// The scene's audio mixer: a master group and the groups under it, each with a volume in decibels, some of them
/// exposed under a parameter name for <see cref="SetFloat"/>. Audio sources route their sounds through a group; the
/// mixer plays them on the scene's <see cref="IAudioDevice"/>, keeping a few loaded copies of each clip so that equal
/// sounds can overlap, and restarts looping sounds when they reach their end. One per scene: the host attaches it
/// with its device (<see cref="Attach"/>); <see cref="Of"/> otherwise makes one on a silent device.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IDisposable
{
    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Most copies of one clip playing at once; a further play takes over the copy nearest its end.</summary>
    public const int MaxVoicesPerClip = 4;

    private readonly Scene _scene;
    private readonly Dictionary<AudioClip, List<AudioVoice>> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _playing = new();
    private readonly List<AudioMixerGroup> _groups = new();
    private bool _disposed;

    private AudioMixer(Scene scene, IAudioDevice device)
    {
        _scene = scene;
        Device = device;
        Master = new AudioMixerGroup(this, "Master", null, null);
        _groups.Add(Master);
    }

    /// <summary>The device sounds are played on.</summary>
    public IAudioDevice Device { get; }

    /// <summary>The group every other group feeds into, and where sources without a group play.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>The scene's mixer; when the host attached none, one on a device that plays nothing.</summary>
    public static AudioMixer Of(Scene scene) => scene.GetSystem<AudioMixer>() ?? Attach(scene, new NullAudioDevice());

    /// <summary>Gives <paramref name="scene"/> a mixer on <paramref name="device"/> (the host's speaker).</summary>
    /// <exception cref="InvalidOperationException">The scene already has a mixer.</exception>
    public static AudioMixer Attach(Scene scene, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(device);
        if (scene.GetSystem<AudioMixer>() is not null)
        {
            throw new InvalidOperationException("The scene already has an audio mixer.");
        }

        var mixer = new AudioMixer(scene, device);
        scene.AddSystem(mixer);
        return mixer;
    }

    /// <summary>The gain factor of a level in decibels: 1 at 0 dB, 0 at <see cref="SilentDecibels"/> and below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none); an
    /// <paramref name="exposedVolumeParameter"/> name makes its volume settable through <see cref="SetFloat"/>.</summary>
    public AudioMixerGroup AddGroup(string name, string? exposedVolumeParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        if (exposedVolumeParameter is not null && FindExposed(exposedVolumeParameter) is not null)
        {
            throw new ArgumentException($"The parameter \"{exposedVolumeParameter}\" is already exposed.", nameof(exposedVolumeParameter));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master, exposedVolumeParameter);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group named <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter (a group's volume in decibels); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        var group = FindExposed(name);
        if (group is null)
        {
            return false;
        }

        group.VolumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        var group = FindExposed(name);
        value = group?.VolumeDecibels ?? 0f;
        return group is not null;
    }

    /// <summary>Loads <paramref name="clip"/> into the device now, so its first play does not wait for the load.</summary>
    public void Preload(AudioClip clip)
    {
        var voices = VoicesOf(clip);
        if (voices.Count == 0)
        {
            voices.Add(Load(clip));
        }
    }

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Audio;

    /// <inheritdoc />
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var now = Now;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            if (now < voice.EndsAt)
            {
                continue;
            }

            if (voice.Loop)
            {
                // The device does not loop by itself; the restart lands within a frame of the end.
                voice.EndsAt = now + voice.Clip.Length;
                Device.Play(voice.Handle);
                continue;
            }

            voice.Active = false;
            RemovePlayingAt(i);
        }
    }

    /// <summary>Stops every sound and frees the clips in the device (the device itself belongs to the host).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices)
            {
                Device.Unload(voice.Handle);
            }
        }

        _voices.Clear();
        _playing.Clear();
    }

    internal AudioVoice Start(AudioClip clip, AudioMixerGroup? group, float volume, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (group is not null && group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        var voice = FreeVoice(clip);
        if (!voice.Active)
        {
            voice.Active = true;
            _playing.Add(voice);
        }

        voice.Group = group ?? Master;
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Loop = loop;
        voice.Generation++;
        voice.EndsAt = Now + clip.Length;
        Device.SetVolume(voice.Handle, voice.Volume * voice.Group.EffectiveGain);
        Device.Play(voice.Handle);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.Active)
        {
            return;
        }

        Device.Stop(voice.Handle);
        voice.Active = false;
        RemovePlayingAt(_playing.IndexOf(voice));
    }

    internal void SetVolume(AudioVoice voice, float volume)
    {
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        if (voice.Active)
        {
            Device.SetVolume(voice.Handle, voice.Volume * voice.Group.EffectiveGain);
        }
    }

    internal void OnGroupVolumeChanged()
    {
        foreach (var voice in _playing)
        {
            Device.SetVolume(voice.Handle, voice.Volume * voice.Group.EffectiveGain);
        }
    }

    private double Now => _scene.Time.UnscaledTimeAsDouble;

    private AudioMixerGroup? FindExposed(string name) => _groups.Find(g => g.ExposedVolumeParameter == name);

    private List<AudioVoice> VoicesOf(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = new List<AudioVoice>(MaxVoicesPerClip);
            _voices.Add(clip, voices);
        }

        return voices;
    }

    private AudioVoice Load(AudioClip clip) => new(clip, Device.LoadClip(clip.Samples, clip.SampleRate));

    // An idle copy first, then a new copy while there is room, then the copy that would end soonest.
    private AudioVoice FreeVoice(AudioClip clip)
    {
        var voices = VoicesOf(clip);
        AudioVoice? soonest = null;
        foreach (var voice in voices)
        {
            if (!voice.Active)
            {
                return voice;
            }

            if (soonest is null || voice.EndsAt < soonest.EndsAt)
            {
                soonest = voice;
            }
        }

        if (voices.Count < MaxVoicesPerClip || soonest is null)
        {
            var loaded = Load(clip);
            voices.Add(loaded);
            return loaded;
        }

        return soonest;
    }

    private void RemovePlayingAt(int index)
    {
        var last = _playing.Count - 1;
        _playing[index] = _playing[last];
        _playing.RemoveAt(last);
    }
}
