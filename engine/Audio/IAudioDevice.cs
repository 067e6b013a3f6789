namespace Ormund.Engine.Audio;

/// <summary>
/// The speaker: takes the mixed sound as mono samples in −1..1. A sound card pulls them on its own clock (its own
/// thread) from the stream it was started on, so a slow frame never opens a gap; a device without a clock of its own
/// (no sound, headless runs) is handed each frame's samples by the mixer through <see cref="Write"/>. Hosts without
/// sound hand out a device that accepts every call and plays nothing, so game code never checks whether sound exists.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound actually comes out.</summary>
    bool IsReady { get; }

    /// <summary>Samples per second the device plays.</summary>
    int SampleRate { get; }

    /// <summary>Whether the device pulls samples from its stream by itself; when false the mixer renders by the frame
    /// clock and writes them.</summary>
    bool HasOwnClock { get; }

    /// <summary>Starts taking sound from <paramref name="stream"/>, replacing any earlier stream.</summary>
    void Start(IAudioStream stream);

    /// <summary>Stops taking sound from the stream it was started on; the device plays silence.</summary>
    void Stop();

    /// <summary>Plays the next samples (devices without a clock of their own only).</summary>
    void Write(ReadOnlySpan<float> samples);
}
