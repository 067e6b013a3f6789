namespace Ormund.Engine.Audio;

/// <summary>
/// A device that records what it is given instead of playing it: the mixer's offline render path, for tests and
/// tools. With a clock of its own (the default) it stands in for a sound card, and the caller decides when it pulls
/// (<see cref="Pull"/>), independently of the frames; without one the mixer writes each frame's samples to it.
/// </summary>
public sealed class OfflineAudioDevice : IAudioDevice
{
    private const int PullBlock = 512;

    private float[] _recording = new float[1 << 16];
    private int _count;
    private IAudioStream? _stream;

    /// <summary>A recorder at <paramref name="sampleRate"/>, pulling by itself when <paramref name="hasOwnClock"/>.</summary>
    public OfflineAudioDevice(bool hasOwnClock = true, int sampleRate = NullAudioDevice.DefaultSampleRate)
    {
        HasOwnClock = hasOwnClock;
        SampleRate = sampleRate;
    }

    /// <inheritdoc />
    public bool IsReady => true;

    /// <inheritdoc />
    public int SampleRate { get; }

    /// <inheritdoc />
    public bool HasOwnClock { get; }

    /// <summary>Everything recorded so far.</summary>
    public ReadOnlySpan<float> Recording => _recording.AsSpan(0, _count);

    /// <inheritdoc />
    public void Start(IAudioStream stream) => _stream = stream ?? throw new ArgumentNullException(nameof(stream));

    /// <inheritdoc />
    public void Stop() => _stream = null;

    /// <summary>Takes the next <paramref name="count"/> samples from the stream (silence when stopped), as a sound
    /// card's thread would.</summary>
    public void Pull(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (count > 0)
        {
            var n = Math.Min(count, PullBlock);
            var block = Reserve(n);
            if (_stream is { } stream)
            {
                stream.Read(block);
            }
            else
            {
                block.Clear();
            }

            count -= n;
        }
    }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples) => samples.CopyTo(Reserve(samples.Length));

    /// <summary>Forgets the recording.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc />
    public void Dispose() => _stream = null;

    private Span<float> Reserve(int n)
    {
        if (_count + n > _recording.Length)
        {
            Array.Resize(ref _recording, Math.Max(_recording.Length * 2, _count + n));
        }

        var span = _recording.AsSpan(_count, n);
        _count += n;
        return span;
    }
}
