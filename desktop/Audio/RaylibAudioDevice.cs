using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ormund.Engine.Audio;
using Raylib_cs;

namespace Caldrake.Desktop.Audio;

/// <summary>
/// The machine's speaker through Raylib: one mono stream whose samples the sound card's own thread asks for, so the
/// mix keeps flowing while a frame stalls. Without a sound device the game plays silently (the mixer then runs by the
/// frame clock, as headless), and the device says so once on standard error.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Rate = NullAudioDevice.DefaultSampleRate;

    // About 23 ms a buffer: short enough that a switch is heard at once, long enough not to starve under load.
    private const int BufferFrames = 1024;

    // Raylib calls back into a static function; only one device is ever open in a process.
    private static IAudioStream? _stream;

    private readonly AudioStream _output;
    private bool _disposed;

    private RaylibAudioDevice(bool ready, AudioStream output)
    {
        IsReady = ready;
        _output = output;
    }

    /// <inheritdoc />
    public bool IsReady { get; }

    /// <inheritdoc />
    public int SampleRate => Rate;

    /// <inheritdoc />
    public bool HasOwnClock => IsReady;

    /// <summary>Opens the default sound device; when there is none, writes one line to <paramref name="error"/>.</summary>
    public static RaylibAudioDevice Open(TextWriter error)
    {
        // Raylib prints its own warnings when no device answers; the one line below says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            error.WriteLine("caldrake: no sound device found; playing silently");
            return new RaylibAudioDevice(false, default);
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        // 32-bit samples are floats to Raylib.
        var output = Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib.SetAudioStreamCallback(output, &Fill);
        Raylib.PlayAudioStream(output);
        return new RaylibAudioDevice(true, output);
    }

    /// <inheritdoc />
    public void Start(IAudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Volatile.Write(ref _stream, stream);
    }

    /// <inheritdoc />
    public void Stop() => Volatile.Write(ref _stream, null);

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples)
    {
    }

    /// <summary>Closes the stream and the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Stop();
        if (IsReady)
        {
            Raylib.StopAudioStream(_output);
            Raylib.UnloadAudioStream(_output);
            Raylib.CloseAudioDevice();
        }
    }

    // Runs on the sound card's thread. Nothing may escape into native code, so a failure plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref _stream) is { } stream)
            {
                stream.Read(samples);
                return;
            }
        }
        catch (Exception)
        {
            // Fall through to silence: the game goes on without sound rather than ending in the audio thread.
        }

        samples.Clear();
    }
}
