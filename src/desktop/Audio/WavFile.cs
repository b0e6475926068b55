using System.Buffers.Binary;

namespace OrbitWarden.Desktop.Audio;

/// <summary>Encodes mono float samples as a 16-bit PCM WAV file in memory, the form the sound card's loader reads.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate)
    {
        var bytes = new byte[Size(samples.Length)];
        Encode(samples, bytes, sampleRate);
        return bytes;
    }

    /// <summary>The size in bytes of the file of <paramref name="sampleCount"/> samples.</summary>
    public static int Size(int sampleCount) => HeaderSize + (sampleCount * 2);

    /// <summary>Writes the file into <paramref name="span"/>, which holds <see cref="Size"/> bytes.</summary>
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> span, int sampleRate = Synth.SampleRate)
    {
        var dataSize = samples.Length * 2;
        ArgumentOutOfRangeException.ThrowIfLessThan(span.Length, HeaderSize + dataSize);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }
    }
}
