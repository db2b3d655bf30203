/*
 * Checks the WAV encoder and decoder, together by a round trip and separately against known bytes.
 * Build assembles a file in memory from optional fields, and its defaults give a valid 48-byte
 * mono file. OtherLayouts and Malformed use it to feed the decoder: the first pairs valid files
 * with the samples expected, the second pairs broken files with a part of the error message. Each
 * malformed file is shaped so that the decoder reaches the one fault its row names.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class WavTests
{
    /// <summary>
    /// One step of 16-bit audio, where full scale is 32767 on both sides.
    /// </summary>
    private const float Lsb = 1f / 32767f;

    /// <summary>Builds a WAV file field by field so tests can break any one of them.</summary>
    internal static byte[] Build(
        ushort format = 1, ushort channels = 1, uint rate = 8000, ushort bits = 16, byte[]? data = null,
        ushort? blockAlign = null, uint? dataSize = null, int fmtSize = 16, ushort? subFormat = null,
        byte[]? chunkBeforeData = null, bool dataFirst = false, string riff = "RIFF", string wave = "WAVE")
    {
        // Two 16-bit samples, 0 and 32767, low byte first.
        data ??= new byte[] { 0, 0, 0xFF, 0x7F };
        var fmt = new byte[fmtSize];
        // The tag 0xFFFE marks the extensible format, whose real tag sits at offset 24 and is
        // written below when the chunk has room for it.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, subFormat.HasValue ? (ushort)0xFFFE : format);
        // A chunk under 16 bytes cannot hold the remaining fields, so it gets only the tag.
        if (fmtSize >= 16)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
            BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), rate);
            // Integer division makes this 0 for mono 4-bit and 1 for mono 12-bit, so the rows with
            // those depths pass their own block align to get past that check.
            ushort align = blockAlign ?? (ushort)(channels * bits / 8);
            BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), rate * align);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), align);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        }
        if (subFormat.HasValue && fmtSize >= 40) BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), subFormat.Value);

        var body = new MemoryStream();
        void Chunk(string id, byte[] payload, uint? size = null)
        {
            body.Write(Encoding.ASCII.GetBytes(id));
            var len = new byte[4];
            // A given size changes only the declared length; the payload is still written whole,
            // which lets a test make the two disagree.
            BinaryPrimitives.WriteUInt32LittleEndian(len, size ?? (uint)payload.Length);
            body.Write(len);
            body.Write(payload);
            // RIFF chunks start on even offsets. The padding byte is not counted in the chunk's
            // length.
            if (payload.Length % 2 == 1) body.WriteByte(0);
        }
        if (dataFirst) Chunk("data", data, dataSize);
        Chunk("fmt ", fmt);
        if (chunkBeforeData != null) Chunk("LIST", chunkBeforeData);
        if (!dataFirst) Chunk("data", data, dataSize);

        var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes(riff));
        var riffLen = new byte[4];
        // The RIFF length covers everything after itself: the four letters of the form type and
        // the body.
        BinaryPrimitives.WriteUInt32LittleEndian(riffLen, (uint)(body.Length + 4));
        file.Write(riffLen);
        file.Write(Encoding.ASCII.GetBytes(wave));
        body.WriteTo(file);
        return file.ToArray();
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 48000)]
    [InlineData(1, 22050)]
    public void EncodeThenDecode_GivesEverySampleBackWithinOneStep(int channels, int rate)
    {
        // A fixed seed per row makes a failure repeatable.
        var random = new System.Random(channels * rate);
        var samples = new float[channels * 5000];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2.4 - 1.2); // some beyond full scale
        samples[0] = -1f;
        samples[1] = 1f;
        samples[2] = 0f;
        var clip = AudioClip.Create("noise", samples, channels, rate);

        var decoded = WavDecoder.Decode("noise", WavEncoder.Encode(clip));

        Assert.Equal(channels, decoded.channels);
        Assert.Equal(rate, decoded.frequency);
        Assert.Equal(clip.samples, decoded.samples);
        var back = new float[samples.Length];
        decoded.GetData(back, 0);
        // Samples beyond full scale are expected back clamped. Rounding alone costs half a step,
        // so one whole step leaves room for float error.
        for (int i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(Math.Clamp(samples[i], -1f, 1f) - back[i]) <= Lsb, $"sample {i}: {samples[i]} came back as {back[i]}");
    }

    [Fact]
    public void Encode_WritesAPlain16BitPcmRiffFile()
    {
        var clip = AudioClip.Create("s", new float[] { 0.5f, -0.5f, 1f, -1f }, 2, 22050);
        var wav = WavEncoder.Encode(clip);
        // A 44-byte header, then two stereo frames of 4 bytes.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal((uint)wav.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(20)));       // PCM
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(22)));       // channels
        Assert.Equal(22050u, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(22050u * 4, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(28))); // byte rate
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(32)));       // block align
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(8u, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40)));
        // 0.5 * 32767 is 16383.5, so 16384 shows rounding rather than truncation. -1 becomes
        // -32767, which leaves -32768 unused and keeps both sides equal.
        Assert.Equal(new short[] { 16384, -16384, 32767, -32767 },
            Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))));
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128: 64 gives -64/127, and 0 would give -128/127, so it is
    /// clamped to -1. Wider integers are signed and divided by their largest positive value. The
    /// extra chunk has three bytes, so a decoder that ignores the padding byte would miss the data
    /// chunk after it.
    /// </summary>
    public static TheoryData<string, byte[], float[]> OtherLayouts => new()
    {
        { "8-bit", Build(bits: 8, data: new byte[] { 0, 128, 255, 64 }), new[] { -1f, 0f, 1f, -64f / 127f } },
        { "24-bit", Build(bits: 24, data: new byte[] { 0xFF, 0xFF, 0x7F, 0x00, 0x00, 0xC0 }), new[] { 1f, -0.5f - 0.5f / 8388607f } },
        { "32-bit", Build(bits: 32, data: new byte[] { 0, 0, 0, 0x40 }), new[] { 0x40000000 / 2147483647f } },
        { "float", Build(format: 3, bits: 32, data: BitConverter.GetBytes(-0.25f)), new[] { -0.25f } },
        { "extensible", Build(subFormat: 1, fmtSize: 40, data: new byte[] { 0xFF, 0x7F }), new[] { 1f } },
        { "odd extra chunk", Build(chunkBeforeData: new byte[] { 1, 2, 3 }, data: new byte[] { 0x01, 0xC0 }), new[] { -16383f / 32767f } },
    };

    [Theory]
    [MemberData(nameof(OtherLayouts))]
    public void Decode_ReadsOtherCommonLayouts(string layout, byte[] wav, float[] expected)
    {
        var clip = WavDecoder.Decode(layout, wav);
        var got = new float[clip.samples * clip.channels];
        clip.GetData(got, 0);
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 5);
    }

    /// <summary>
    /// The valid file has 12 bytes of RIFF header, 24 of fmt chunk, 8 of data header and 4 of
    /// samples, so the slices end after the header, after the fmt chunk and half way through the
    /// samples. The six-channel row passes 12 bytes, one whole frame, so that the channel count is
    /// its only fault.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed()
    {
        var ok = Build();
        return new()
        {
            { "empty", Array.Empty<byte>(), "too short for a RIFF header" },
            { "text", Encoding.ASCII.GetBytes("hello, this is not audio"), "does not start with a RIFF header" },
            { "big-endian", Build(riff: "RIFX"), "big-endian" },
            { "not wave", Build(wave: "AVI "), "not WAVE" },
            { "header only", ok[..12], "no fmt chunk" },
            { "no data", ok[..36], "no data chunk" },
            { "data before fmt", Build(dataFirst: true), "data chunk comes before the fmt chunk" },
            { "short fmt", Build(fmtSize: 12), "at least 16 are needed" },
            { "adpcm", Build(format: 2, bits: 4, blockAlign: 1), "format tag 2" },
            { "surround", Build(channels: 6, data: new byte[12]), "6 channels" },
            { "12-bit", Build(bits: 12, blockAlign: 2), "12-bit PCM" },
            { "block align", Build(blockAlign: 3), "block align 3" },
            { "slow rate", Build(rate: 100), "sample rate 100 Hz" },
            { "truncated data", ok[..^2], "declares 4 bytes but only 2 follow" },
            { "oversized data", Build(dataSize: 1000), "declares 1000 bytes" },
            { "partial frame", Build(data: new byte[] { 1, 2, 3 }), "not a whole number" },
            { "no samples", Build(data: Array.Empty<byte>()), "holds no samples" },
            { "short extensible", Build(subFormat: 1, fmtSize: 18), "shorter than 40 bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Decode_RefusesMalformedFiles_SayingWhy(string name, byte[] wav, string why)
    {
        var ex = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(name, wav));
        Assert.StartsWith($"'{name}' is not a readable WAV file:", ex.Message);
        Assert.Contains(why, ex.Message);
    }
}
