namespace Ormund.Engine.Audio;

/// <summary>A source of mixed sound a device pulls from; it may be called from the device's own thread.</summary>
public interface IAudioStream
{
    /// <summary>Fills <paramref name="samples"/> with the next mono samples in −1..1.</summary>
    void Read(Span<float> samples);
}
