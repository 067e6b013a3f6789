namespace Ormund.Engine.Audio;

/// <summary>
/// An audio device that plays nothing: for headless runs, tests and machines without sound. It has no clock of its
/// own, so the mixer still plays every sound through to its end (and loops the music) by the frame clock.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The rate of the game's sounds.</summary>
    public const int DefaultSampleRate = 44100;

    /// <inheritdoc />
    public bool IsReady => false;

    /// <inheritdoc />
    public int SampleRate => DefaultSampleRate;

    /// <inheritdoc />
    public bool HasOwnClock => false;

    /// <inheritdoc />
    public void Start(IAudioStream stream) => ArgumentNullException.ThrowIfNull(stream);

    /// <inheritdoc />
    public void Stop()
    {
    }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
