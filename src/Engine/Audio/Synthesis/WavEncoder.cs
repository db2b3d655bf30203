using System.Buffers.Binary;

namespace Engine.Audio.Synthesis;

/// <summary>
/// Writes clips as RIFF WAVE files: 16-bit little-endian PCM, the clip's channels and sample rate.
/// Samples are clipped to -1..1 and scaled by 32767, so decoding with <see cref="WavDecoder"/>
/// gives each sample back within one step of 16-bit resolution.
/// </summary>
public static class WavEncoder
{
    /// <summary>Size of the header this encoder writes (RIFF, fmt and data chunk headers).</summary>
    public const int HeaderSize = 44;

    /// <summary>Encodes <paramref name="clip"/> as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Encode(clip.Data, clip.channels, clip.frequency);
    }

    /// <summary>Encodes interleaved float samples as a 16-bit PCM WAV file.</summary>
    /// <exception cref="ArgumentException">Channels outside 1..2, a non-positive sample rate, or a partial last frame.</exception>
    public static byte[] Encode(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentException($"WAV encoding supports 1 or 2 channels, not {channels}.", nameof(channels));
        if (sampleRate <= 0) throw new ArgumentException($"Sample rate must be positive, not {sampleRate}.", nameof(sampleRate));
        if (interleaved.Length % channels != 0) throw new ArgumentException("The samples are not a whole number of frames.", nameof(interleaved));
        long dataBytes = (long)interleaved.Length * 2;
        if (dataBytes > int.MaxValue - HeaderSize) throw new ArgumentException("Too many samples for one WAV file.", nameof(interleaved));

        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);

        var data = span[HeaderSize..];
        for (int i = 0; i < interleaved.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(interleaved[i]));
        return bytes;
    }

    /// <summary>A float sample as 16-bit PCM: clipped to -1..1, scaled by 32767 and rounded; NaN becomes 0.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float clipped = sample > 1f ? 1f : sample < -1f ? -1f : sample;
        return (short)MathF.Round(clipped * 32767f);
    }

    /// <summary>A 16-bit PCM sample as a float in -1..1 (the inverse of <see cref="ToPcm16"/>).</summary>
    public static float FromPcm16(short sample) => sample <= -32767 ? -1f : sample / 32767f;

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
