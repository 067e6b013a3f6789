using Ormund.Engine.Scenes;

namespace Ormund.Engine.Audio;

/// <summary>
/// The scene's audio mixer. Sources route their sounds through groups (a master group and the groups under it, each
/// with a volume in decibels, some exposed under a parameter name for <see cref="SetFloat"/>); the mixer sums every
/// playing sound sample by sample into the stream its <see cref="IAudioDevice"/> plays.
/// <list type="bullet">
/// <item>Loops wrap inside the sample stream, so neither frame timing nor a stalled frame opens a gap.</item>
/// <item>Every change of level glides over <see cref="RampSeconds"/>: group volumes, a source's volume,
/// <see cref="DuckDecibels"/>; a sound that is stopped or gives way fades out over <see cref="FadeOutSeconds"/>.</item>
/// <item>At most <see cref="MaxVoices"/> sounds play at once, and <see cref="MaxVoicesPerClip"/> of one clip. A further
/// sound takes the place of the one-shot with the least left to play (of its own clip when that clip is at its limit);
/// loops give way only when nothing else plays.</item>
/// <item>A soft-knee peak limiter after the master group keeps the sum under <see cref="CeilingDecibels"/>.</item>
/// </list>
/// The same code renders for a sound card (pulling on its own thread), for a silent device (by the frame clock) and
/// offline into a buffer (<see cref="Read"/>, <see cref="OfflineAudioDevice"/>). One per scene: the host attaches it
/// with its device (<see cref="Attach"/>); <see cref="Of"/> otherwise makes one on a silent device.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IAudioStream, IDisposable
{
    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Most copies of one clip playing at once.</summary>
    public const int MaxVoicesPerClip = 4;

    /// <summary>Most sounds playing at once.</summary>
    public const int MaxVoices = 16;

    /// <summary>How long a change of level takes.</summary>
    public const float RampSeconds = 0.02f;

    /// <summary>How long a stopped sound takes to fade out.</summary>
    public const float FadeOutSeconds = 0.01f;

    /// <summary>The mix never reaches this peak level.</summary>
    public const float CeilingDecibels = -1.5f;

    /// <summary>Samples mixed in one pass.</summary>
    internal const int BlockSamples = 256;

    private const float KneeDecibels = -4f;
    private const float LimiterReleaseSeconds = 0.15f;

    // Room for sounds fading out after giving way, beyond those playing.
    private const int FadingSlots = 8;

    private readonly Lock _gate = new();
    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices + FadingSlots];
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly float[] _frameBlock = new float[BlockSamples];
    private readonly PeakLimiter _limiter;
    private readonly int _rampSamples;
    private readonly int _fadeSamples;
    private GainRamp _duck = new(1f);
    private float _duckDecibels;
    private double _owedSamples;
    private bool _disposed;

    private AudioMixer(IAudioDevice device)
    {
        Device = device;
        var rate = device.SampleRate;
        _rampSamples = (int)(RampSeconds * rate);
        _fadeSamples = (int)(FadeOutSeconds * rate);
        _limiter = new PeakLimiter(DecibelsToGain(CeilingDecibels), DecibelsToGain(KneeDecibels), LimiterReleaseSeconds * rate);
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new AudioVoice();
        }

        Master = new AudioMixerGroup(this, "Master", null, null);
        _groups.Add(Master);
    }

    /// <summary>The device sounds are played on.</summary>
    public IAudioDevice Device { get; }

    /// <summary>The group every other group feeds into, and where sources without a group play.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Sounds playing now (not counting those fading out after a stop).</summary>
    public int PlayingCount
    {
        get
        {
            lock (_gate)
            {
                var count = 0;
                foreach (var voice in _voices)
                {
                    count += voice.IsPlaying ? 1 : 0;
                }

                return count;
            }
        }
    }

    /// <summary>A level in decibels (0 or below) laid over the whole mix, for ducking it under a menu or an
    /// advertisement; 0 is no ducking. It glides like every other level.</summary>
    public float DuckDecibels
    {
        get => _duckDecibels;
        set
        {
            _duckDecibels = Math.Min(value, 0f);
            lock (_gate)
            {
                _duck.MoveTo(DecibelsToGain(_duckDecibels), _rampSamples);
            }
        }
    }

    /// <summary>Raised on the main thread for every sound started, with the clip and its volume.</summary>
    public event Action<AudioClip, float>? SoundStarted;

    /// <summary>The scene's mixer, which its host attached on its device.</summary>
    /// <exception cref="InvalidOperationException">The scene was built without one: a host that plays no sound attaches
    /// a <see cref="NullAudioDevice"/>, so that a missing speaker is never silently taken for one.</exception>
    public static AudioMixer Of(Scene scene) => scene.GetSystem<AudioMixer>()
        ?? throw new InvalidOperationException("the scene has no audio mixer: its host attaches one on its device when it builds the scene");

    /// <summary>Gives <paramref name="scene"/> a mixer on <paramref name="device"/> (the host's speaker) and starts the
    /// device on it.</summary>
    /// <exception cref="InvalidOperationException">The scene already has a mixer.</exception>
    public static AudioMixer Attach(Scene scene, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(device);
        if (scene.GetSystem<AudioMixer>() is not null)
        {
            throw new InvalidOperationException("The scene already has an audio mixer.");
        }

        var mixer = new AudioMixer(device);
        scene.AddSystem(mixer);
        device.Start(mixer);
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
        lock (_gate)
        {
            // A group always comes after its parent, so one pass in order computes every group's gain.
            _groups.Add(group);
        }

        return group;
    }

    /// <summary>The first group named <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
        {
            if (group.Name == name)
            {
                return group;
            }
        }

        return null;
    }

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

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Audio;

    /// <summary>Feeds a device without a clock of its own with this frame's share of samples; for one that plays
    /// nothing, only moves every sound on by as much, with no mixing.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (Device.HasOwnClock || _disposed)
        {
            return;
        }

        _owedSamples += unscaledDeltaTime * (double)Device.SampleRate;
        var count = (int)_owedSamples;
        _owedSamples -= count;
        if (!Device.IsReady)
        {
            Skip(count);
            return;
        }

        while (count > 0)
        {
            var block = _frameBlock.AsSpan(0, Math.Min(count, BlockSamples));
            Read(block);
            Device.Write(block);
            count -= block.Length;
        }
    }

    /// <summary>Mixes the next samples of everything playing into <paramref name="samples"/> (silence once disposed).
    /// Safe to call from the device's thread.</summary>
    public void Read(Span<float> samples)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                samples.Clear();
                return;
            }

            for (var start = 0; start < samples.Length; start += BlockSamples)
            {
                MixBlock(samples.Slice(start, Math.Min(BlockSamples, samples.Length - start)));
            }
        }
    }

    /// <summary>Stops every sound and lets go of the device (the device itself belongs to the host).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            foreach (var voice in _voices)
            {
                voice.State = AudioVoice.Phase.Free;
            }
        }

        Device.Stop();
    }

    internal AudioVoice Start(AudioClip clip, AudioMixerGroup? group, float volume, bool loop)
    {
        if (group is not null && group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        volume = Math.Clamp(volume, 0f, 1f);
        AudioVoice voice;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            MakeRoomFor(clip);
            voice = FreeSlot();
            voice.Clip = clip;
            voice.Group = group ?? Master;
            voice.Loop = loop;
            voice.Position = 0;
            voice.Step = clip.SampleRate / (double)Device.SampleRate;
            // A sound starts at its volume at once: every clip opens with its own short fade-in.
            voice.Gain = new GainRamp(volume);
            voice.Generation++;
            voice.State = AudioVoice.Phase.Playing;
        }

        SoundStarted?.Invoke(clip, volume);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            FadeOut(voice);
        }
    }

    internal bool IsPlaying(AudioVoice voice, int generation)
    {
        lock (_gate)
        {
            return voice.IsPlaying && voice.Generation == generation;
        }
    }

    internal void SetVolume(AudioVoice voice, float volume)
    {
        lock (_gate)
        {
            if (voice.IsPlaying)
            {
                voice.Gain.MoveTo(Math.Clamp(volume, 0f, 1f), _rampSamples);
            }
        }
    }

    internal void OnGroupVolumeChanged(AudioMixerGroup group)
    {
        lock (_gate)
        {
            // Nothing to glide over while the group plays nothing: a sound started next is at the new level at once.
            group.Ramp.MoveTo(DecibelsToGain(group.VolumeDecibels), IsSounding(group) ? _rampSamples : 0);
        }
    }

    private bool IsSounding(AudioMixerGroup group)
    {
        foreach (var voice in _voices)
        {
            for (var g = voice.State == AudioVoice.Phase.Free ? null : voice.Group; g is not null; g = g.Parent)
            {
                if (g == group)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A loop, not a search with a lambda: switches are set during play and must not allocate.
    private AudioMixerGroup? FindExposed(string name)
    {
        foreach (var group in _groups)
        {
            if (group.ExposedVolumeParameter == name)
            {
                return group;
            }
        }

        return null;
    }

    private void MakeRoomFor(AudioClip clip)
    {
        var playing = 0;
        var copies = 0;
        AudioVoice? soonestCopy = null;
        foreach (var voice in _voices)
        {
            if (!voice.IsPlaying)
            {
                continue;
            }

            playing++;
            if (ReferenceEquals(voice.Clip, clip))
            {
                copies++;
                soonestCopy = Sooner(soonestCopy, voice);
            }
        }

        if (copies >= MaxVoicesPerClip)
        {
            FadeOut(soonestCopy!);
        }
        else if (playing >= MaxVoices)
        {
            FadeOut(GivesWay());
        }
    }

    // The one-shot with the least left to play; a loop only when every sound loops.
    private AudioVoice GivesWay()
    {
        AudioVoice? oneShot = null;
        AudioVoice? any = null;
        foreach (var voice in _voices)
        {
            if (!voice.IsPlaying)
            {
                continue;
            }

            any = Sooner(any, voice);
            if (!voice.Loop)
            {
                oneShot = Sooner(oneShot, voice);
            }
        }

        return oneShot ?? any!;
    }

    private static AudioVoice Sooner(AudioVoice? best, AudioVoice voice) => best is null || voice.Left < best.Left ? voice : best;

    // A free slot, else the fading voice that is quietest already, cut short.
    private AudioVoice FreeSlot()
    {
        AudioVoice? quietest = null;
        foreach (var voice in _voices)
        {
            if (voice.State == AudioVoice.Phase.Free)
            {
                return voice;
            }

            if (voice.State == AudioVoice.Phase.Fading && (quietest is null || voice.Gain.Current < quietest.Gain.Current))
            {
                quietest = voice;
            }
        }

        return quietest ?? throw new InvalidOperationException("No audio voice is free.");
    }

    private void FadeOut(AudioVoice voice)
    {
        if (!voice.IsPlaying)
        {
            return;
        }

        voice.State = AudioVoice.Phase.Fading;
        voice.Gain.MoveTo(0f, _fadeSamples);
    }

    // What mixing would do to the voices' places and states, without the samples: a frame is longer than any ramp or
    // fade, so those simply arrive.
    private void Skip(int count)
    {
        lock (_gate)
        {
            _duck.MoveTo(_duck.Target, 0);
            foreach (var group in _groups)
            {
                group.Ramp.MoveTo(group.Ramp.Target, 0);
            }

            foreach (var voice in _voices)
            {
                if (voice.State == AudioVoice.Phase.Free)
                {
                    continue;
                }

                var length = voice.Clip.SampleCount;
                voice.Position += voice.Step * count;
                voice.Gain.MoveTo(voice.Gain.Target, 0);
                if (voice.State == AudioVoice.Phase.Fading || (voice.Position >= length && !voice.Loop))
                {
                    voice.State = AudioVoice.Phase.Free;
                }
                else
                {
                    voice.Position %= length;
                }
            }
        }
    }

    private void MixBlock(Span<float> output)
    {
        output.Clear();
        var count = output.Length;
        foreach (var group in _groups)
        {
            var gains = group.Gains;
            var above = group.Parent?.Gains;
            for (var i = 0; i < count; i++)
            {
                gains[i] = group.Ramp.Next() * (above is null ? _duck.Next() : above[i]);
            }
        }

        foreach (var voice in _voices)
        {
            if (voice.State != AudioVoice.Phase.Free)
            {
                MixVoice(voice, output);
            }
        }

        _limiter.Process(output);
    }

    private static void MixVoice(AudioVoice voice, Span<float> output)
    {
        var samples = voice.Clip.Samples;
        var gains = voice.Group.Gains;
        var length = samples.Length;
        var position = voice.Position;
        var step = voice.Step;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += SampleAt(samples, position, voice.Loop) * voice.Gain.Next() * gains[i];
            position += step;
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.State = AudioVoice.Phase.Free;
                    return;
                }

                position -= length;
            }

            if (voice.State == AudioVoice.Phase.Fading && !voice.Gain.IsMoving)
            {
                voice.State = AudioVoice.Phase.Free;
                return;
            }
        }

        voice.Position = position;
    }

    // Linear between neighbours when the clip's rate differs from the device's; exact when it does not.
    private static float SampleAt(ReadOnlySpan<float> samples, double position, bool loop)
    {
        var index = (int)position;
        var fraction = (float)(position - index);
        var here = samples[index];
        if (fraction == 0f)
        {
            return here;
        }

        var next = index + 1 < samples.Length ? samples[index + 1] : loop ? samples[0] : 0f;
        return here + (next - here) * fraction;
    }
}
