using Ormund.Engine.Audio;

namespace Caldrake.Audio;

/// <summary>
/// A mono sample buffer the game's sounds are mixed into: tones with a pitch glide and an attack-decay envelope,
/// filtered noise, then a gentle saturation and a peak level. With <see cref="Wrap"/> set, whatever runs past the end
/// comes back in at the start, so a music loop's ringing notes carry over its seam.
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>Samples per second of every game sound.</summary>
    public const int SampleRate = 44100;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public SoundBuffer(double seconds) => _samples = new float[Math.Max(1, (int)Math.Ceiling(seconds * SampleRate))];

    /// <summary>Fold sound that runs past the end back to the start.</summary>
    public bool Wrap { get; init; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_samples.Length / SampleRate;

    /// <summary>The samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Adds a tone from <paramref name="start"/> lasting <paramref name="duration"/> seconds, gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>; it rises over
    /// <paramref name="attack"/> seconds and then dies away exponentially, reaching about −60 dB at its end.</summary>
    public SoundBuffer Tone(double start, double duration, double fromHz, double toHz, float amplitude,
        Waveform wave = Waveform.Sine, double attack = 0.005)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Max(1, (int)(duration * SampleRate));
        var attackSamples = Math.Max(1.0, attack * SampleRate);
        // Glide and decay are exponential: one constant factor per sample each.
        var hz = fromHz;
        var glide = Math.Pow(toHz / fromHz, 1.0 / count);
        var level = 1.0;
        var decay = Math.Exp(-6.9 / count);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            phase += hz / SampleRate;
            hz *= glide;
            var rise = Math.Min(1.0, i / attackSamples);
            Add(first + i, amplitude * (float)(rise * level) * Oscillate(wave, phase));
            level *= decay;
        }

        return this;
    }

    /// <summary>A note with a soft second and third harmonic, bell-like: for chimes and plucks.</summary>
    public SoundBuffer Bell(double start, double duration, double hz, float amplitude) =>
        Tone(start, duration, hz, hz, amplitude)
            .Tone(start, duration * 0.6, hz * 2.0, hz * 2.0, amplitude * 0.3f)
            .Tone(start, duration * 0.3, hz * 3.01, hz * 3.01, amplitude * 0.12f);

    /// <summary>Adds noise through a one-pole low-pass whose corner slides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, with the same envelope as <see cref="Tone"/>.</summary>
    public SoundBuffer Noise(double start, double duration, double fromHz, double toHz, float amplitude,
        double attack = 0.002)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Max(1, (int)(duration * SampleRate));
        var attackSamples = Math.Max(1.0, attack * SampleRate);
        var corner = fromHz;
        var slide = Math.Pow(toHz / fromHz, 1.0 / count);
        var level = 1.0;
        var decay = Math.Exp(-6.9 / count);
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            var alpha = 1.0 - Math.Exp(-2.0 * Math.PI * corner / SampleRate);
            corner *= slide;
            low += (NextNoise() - low) * alpha;
            var rise = Math.Min(1.0, i / attackSamples);
            Add(first + i, amplitude * (float)(rise * level * low) * 2f);
            level *= decay;
        }

        return this;
    }

    /// <summary>Rounds off peaks with a soft saturation, then scales the loudest sample to <paramref name="peak"/>, and
    /// fades the first and last milliseconds so the clip never starts or stops with a click.</summary>
    public SoundBuffer Master(float peak)
    {
        var loudest = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * 1.2f);
            loudest = Math.Max(loudest, Math.Abs(_samples[i]));
        }

        var gain = loudest > 0f ? peak / loudest : 0f;
        var fade = Wrap ? 0 : Math.Min(_samples.Length / 2, SampleRate / 500);
        for (var i = 0; i < _samples.Length; i++)
        {
            var edge = fade == 0 ? 1f : Math.Min(1f, Math.Min(i, _samples.Length - 1 - i) / (float)fade);
            _samples[i] *= gain * edge;
        }

        return this;
    }

    /// <summary>The buffer as a clip named <paramref name="name"/>.</summary>
    public AudioClip ToClip(string name) => new(name, _samples.ToArray(), SampleRate);

    private static float Oscillate(Waveform wave, double phase)
    {
        var x = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(x - 0.5)),
            Waveform.SoftSquare => MathF.Tanh(3f * MathF.Sin((float)(2.0 * Math.PI * x))) * 0.8f,
            _ => MathF.Sin((float)(2.0 * Math.PI * x)),
        };
    }

    private void Add(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!Wrap)
            {
                return;
            }

            index %= _samples.Length;
        }

        _samples[index] += value;
    }

    // A small xorshift generator: the same sounds on every run, and no shared random generator drawn from.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
