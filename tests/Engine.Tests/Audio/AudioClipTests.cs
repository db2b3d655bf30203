/*
 * Checks AudioClip on its own, without a host: the shape worked out from raw samples, conversion
 * from 16-bit data, refusal of bad shapes, frame-based access to the data, and a round trip
 * through the WAV encoder.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void AClip_KnowsItsShape()
    {
        // 88200 values in 2 channels make 44100 frames, and at 22050 Hz those last 2 seconds.
        var clip = AudioClip.Create("st", new float[44100 * 2], 2, 22050);
        Assert.Equal("st", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(44100, clip.samples);
        Assert.Equal(2f, clip.length);
    }

    [Fact]
    public void SixteenBitSamples_BecomeFloats()
    {
        var clip = AudioClip.Create("pcm", new short[] { 0, 32767, -32768, 16384 }, 1, 8000);
        var data = new float[4];
        clip.GetData(data, 0);
        // The scale is 32767, so 16384 gives about 0.50002; -32768 would land just below -1 and is
        // expected to come out as exactly -1.
        Assert.Equal(new[] { 0f, 1f, -1f, 16384f / 32767f }, data);
    }

    [Theory]
    [InlineData(3, 44100, 6, "1 or 2 channels")]
    [InlineData(1, 500, 6, "sample rate of 500 Hz")]
    [InlineData(1, 44100, 0, "has no samples")]
    [InlineData(2, 44100, 5, "not a whole number of 2-channel frames")]
    public void BadShapes_AreRefused(int channels, int rate, int count, string why)
    {
        var ex = Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", new float[count], channels, rate));
        Assert.Contains(why, ex.Message);
    }

    [Fact]
    public void GetAndSetData_WorkFromAFrameOffset_AndNaNBecomesSilence()
    {
        var clip = AudioClip.Create("c", 4, 2, 8000);
        // Offsets count frames, not values. The clip holds 4 frames of 2 channels, so frame 2
        // leaves room for 4 values and the last three of the seven are dropped.
        Assert.True(clip.SetData(new[] { 0.1f, 0.2f, float.NaN, 0.4f, 0.5f, 0.6f, 0.7f }, 2));
        var tail = new float[4];
        Assert.True(clip.GetData(tail, 2));
        Assert.Equal(new[] { 0.1f, 0.2f, 0f, 0.4f }, tail); // what ran past the end was ignored
        Assert.Equal(1, clip.revision);
        // Offset 4 equals the frame count and is already past the end. Bad offsets return false
        // and do not throw.
        Assert.False(clip.SetData(new[] { 1f }, 4));
        Assert.False(clip.GetData(tail, -1));
    }

    [Fact]
    public void FromWav_ReadsWhatTheEncoderWrote_AndExplainsBadInput()
    {
        var clip = AudioClip.Create("tone", new[] { 0.25f, -0.25f }, 1, 16000);
        var back = AudioClip.FromWav("tone", WavEncoder.Encode(clip));
        Assert.Equal(2, back.samples);
        // Forty zero bytes have no RIFF header, so the reader has to reject them and name the
        // clip.
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("junk", new byte[40]));
        Assert.Contains("'junk' is not a readable WAV file", ex.Message);
    }
}
