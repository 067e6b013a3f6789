using Ormund.Engine;
using Raylib_cs;

namespace Caldrake.Desktop;

/// <summary>
/// The machine's speaker through Raylib. Without a sound device the game plays silently: clips still load (as nothing)
/// and every call is accepted, and the device says so once on standard error.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<Sound?> _sounds = new();
    private readonly List<bool> _loaded = new();
    private bool _disposed;

    private RaylibAudioDevice(bool ready) => IsReady = ready;

    /// <inheritdoc />
    public bool IsReady { get; }

    /// <summary>Opens the default sound device; when there is none, writes one line to <paramref name="error"/>.</summary>
    public static RaylibAudioDevice Open(TextWriter error)
    {
        // Raylib prints its own warnings when no device answers; the one line below says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            error.WriteLine("caldrake: no sound device found; playing silently");
        }

        return new RaylibAudioDevice(ready);
    }

    /// <inheritdoc />
    public unsafe AudioClipHandle LoadClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioClipValidation.Check(samples, sampleRate);
        Sound? sound = null;
        if (IsReady)
        {
            fixed (float* data = samples)
            {
                // 32-bit samples are floats to Raylib; the sound keeps its own converted copy.
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)sampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        _sounds.Add(sound);
        _loaded.Add(true);
        return new AudioClipHandle(_sounds.Count);
    }

    /// <inheritdoc />
    public void Play(AudioClipHandle clip)
    {
        if (Find(clip) is { } sound)
        {
            Raylib.PlaySound(sound);
        }
    }

    /// <inheritdoc />
    public void Stop(AudioClipHandle clip)
    {
        if (Find(clip) is { } sound)
        {
            Raylib.StopSound(sound);
        }
    }

    /// <inheritdoc />
    public void SetVolume(AudioClipHandle clip, float volume)
    {
        if (Find(clip) is { } sound)
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioClipHandle clip) => Find(clip) is { } sound && Raylib.IsSoundPlaying(sound);

    /// <inheritdoc />
    public void Unload(AudioClipHandle clip)
    {
        if (Find(clip) is { } sound)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds[clip.Id - 1] = null;
        _loaded[clip.Id - 1] = false;
    }

    /// <summary>Frees every clip and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var sound in _sounds)
        {
            if (sound is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }

        _sounds.Clear();
        _loaded.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    // Handles are checked on every call so a stale handle fails loudly whether or not sound is on.
    private Sound? Find(AudioClipHandle clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var known = clip.Id >= 1 && clip.Id <= _loaded.Count && _loaded[clip.Id - 1];
        AudioClipValidation.CheckKnown(known, clip);
        return _sounds[clip.Id - 1];
    }
}
