using System.Buffers.Binary;

namespace Ormund.Engine.Audio;

/// <summary>Writes mono samples as a WAV file of 32-bit floats, which every audio tool reads.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>Writes <paramref name="samples"/> at <paramref name="sampleRate"/> to <paramref name="output"/>.</summary>
    public static void Write(Stream output, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(output);
        var dataBytes = samples.Length * sizeof(float);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 32);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
        Span<byte> sample = stackalloc byte[sizeof(float)];
        foreach (var value in samples)
        {
            BinaryPrimitives.WriteSingleLittleEndian(sample, value);
            output.Write(sample);
        }
    }
}
