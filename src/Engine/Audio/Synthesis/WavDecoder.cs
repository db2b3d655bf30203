/*
 * Turns the bytes of a WAV file into an AudioClip in two stages. Decode checks the RIFF header and
 * walks the chunks, keeping the fields of the fmt chunk until it meets the data chunk. It then
 * hands that chunk's bytes to Convert, which checks that the fields agree with each other and
 * scales the samples to floats. Nothing is kept between calls, and format problems leave through
 * Bad, which puts the clip's name in the message.
 */
using System.Buffers.Binary;

namespace Engine.Audio.Synthesis;

/// <summary>
/// Reads RIFF WAVE files into clips: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or
/// stereo, plain or in the extensible format. Chunks other than fmt and data are skipped. Anything
/// else is refused with an <see cref="InvalidDataException"/> saying what is wrong.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Says only that the real tag sits in the sub-format; Decode swaps that tag in before Convert
    /// tests it.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes <paramref name="wav"/> into a clip named <paramref name="name"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this decoder reads.</exception>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Twelve bytes cover the RIFF tag, a size that is not read, and the form tag, so both
        // IsTag calls below stay in range.
        if (wav.Length < 12) throw Bad(name, $"only {wav.Length} bytes, too short for a RIFF header");
        if (!IsTag(wav, 0, "RIFF"))
        {
            if (IsTag(wav, 0, "RIFX")) throw Bad(name, "big-endian (RIFX) files are not supported");
            throw Bad(name, "it does not start with a RIFF header");
        }
        if (!IsTag(wav, 8, "WAVE")) throw Bad(name, "the RIFF form is not WAVE");

        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        uint sampleRate = 0;
        int offset = 12;
        // A chunk header is a 4-byte tag and a 4-byte size; fewer than 8 bytes left at the end are
        // ignored.
        while (offset + 8 <= wav.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(offset + 4)..]);
            int body = offset + 8;
            long available = wav.Length - body;
            if (IsTag(wav, offset, "fmt "))
            {
                if (size < 16) throw Bad(name, $"the fmt chunk is {size} bytes; at least 16 are needed");
                // Must come before the slice: once size fits in what is left of the span, the cast
                // to int cannot overflow.
                if (size > available) throw Bad(name, "the fmt chunk is cut short");
                var fmt = wav.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format GUID starts with the plain format tag.
                    if (size < 40) throw Bad(name, "the extensible fmt chunk is shorter than 40 bytes");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (IsTag(wav, offset, "data"))
            {
                if (!haveFormat) throw Bad(name, "the data chunk comes before the fmt chunk");
                if (size > available) throw Bad(name, $"the data chunk declares {size} bytes but only {available} follow");
                // The first data chunk ends the walk, so chunks after it are not looked at.
                return Convert(name, wav.Slice(body, (int)size), format, channels, sampleRate, bits, blockAlign);
            }
            // Chunks are padded to an even size.
            long next = body + (long)size + (size & 1);
            // The sum is a long because a declared size can exceed an int; stopping here keeps the
            // cast below in range. A 5-byte chunk with its body at 20 gives 20 + 5 + 1 = 26.
            if (next > wav.Length) break;
            offset = (int)next;
        }
        throw Bad(name, haveFormat ? "there is no data chunk" : "there is no fmt chunk");
    }

    private static AudioClip Convert(string name, ReadOnlySpan<byte> data, ushort format, ushort channels, uint sampleRate, ushort bits, ushort blockAlign)
    {
        if (format != FormatPcm && format != FormatFloat) throw Bad(name, $"format tag {format} is not PCM or float");
        if (channels is < 1 or > 2) throw Bad(name, $"it has {channels} channels; only mono and stereo are supported");
        if (sampleRate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            throw Bad(name, $"the sample rate {sampleRate} Hz is outside {AudioClip.MinFrequency}..{AudioClip.MaxFrequency} Hz");
        bool supportedBits = format == FormatFloat ? bits == 32 : bits is 8 or 16 or 24 or 32;
        // Leaves 1 to 4 bytes per sample, so the block align that passes the next check is not
        // zero and can be used as a divisor.
        if (!supportedBits) throw Bad(name, $"{bits}-bit {(format == FormatFloat ? "float" : "PCM")} samples are not supported");
        int bytesPerSample = bits / 8;
        // For example, 16-bit stereo needs 2 × 2 = 4.
        if (blockAlign != bytesPerSample * channels) throw Bad(name, $"block align {blockAlign} does not match {channels} channels of {bits} bits");
        if (data.Length == 0) throw Bad(name, "the data chunk holds no samples");
        if (data.Length % blockAlign != 0) throw Bad(name, $"the data chunk ({data.Length} bytes) is not a whole number of {blockAlign}-byte frames");

        int count = data.Length / bytesPerSample;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data[(i * bytesPerSample)..];
            // 8-bit samples are unsigned around 128, so 255 gives 127 / 127 = 1. For 24 bits the
            // sbyte cast carries the sign into the upper bits: FF FF FF becomes -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 127f,
                (_, 16) => WavEncoder.FromPcm16(BinaryPrimitives.ReadInt16LittleEndian(s)),
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388607f),
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483647.0),
            };
            // Signed ranges reach one step further down than up: an 8-bit 0 gives -128 / 127,
            // about -1.008, and is raised to -1.
            if (samples[i] < -1f) samples[i] = -1f;
        }
        return AudioClip.Create(name, samples, channels, (int)sampleRate);
    }

    /// <summary>
    /// Does no length check of its own: the caller must make sure four bytes follow the offset. The
    /// match is exact, including case and the space in "fmt ".
    /// </summary>
    private static bool IsTag(ReadOnlySpan<byte> bytes, int offset, string tag) =>
        bytes[offset] == tag[0] && bytes[offset + 1] == tag[1] && bytes[offset + 2] == tag[2] && bytes[offset + 3] == tag[3];

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays at the call site and the
    /// compiler sees that the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string name, string why) => new($"'{name}' is not a readable WAV file: {why}.");
}
