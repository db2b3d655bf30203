/*
 * Checks sound recipes from layers to finished samples, and the SampleBuffer operations of mixing,
 * fading, soft clipping and stereo interleaving. A recipe is built by chaining Add calls, then
 * rendered to a buffer or a clip. Tests that look at exact positions set EdgeFade to 0, so that no
 * fade alters the samples they read.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class SoundRecipeTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Builds a new recipe on each call. The tone's envelope lasts 0.005 + 0.115 = 0.12 s, exactly
    /// its duration, and the noise has a fixed seed, so two renders can be compared sample by
    /// sample.
    /// </summary>
    private static SoundRecipe Pop() => new SoundRecipe("pop", Rate)
        .Add(new ToneLayer { Waveform = Waveform.Sine, Frequency = 600f, EndFrequency = 200f, Duration = 0.12f, Envelope = Envelope.Percussive(0.005f, 0.115f) })
        .Add(new NoiseLayer { Color = NoiseColor.Pink, Seed = 4, Start = 0.01f, Duration = 0.03f, Gain = 0.3f, HighPass = 2000f, Envelope = new Envelope(0.001f, 0f, 1f, 0.02f) });

    [Fact]
    public void ARecipe_RendersItsLayersIntoAClipOfTheRightLength()
    {
        var clip = Pop().ToClip();
        Assert.Equal("pop", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(Rate, clip.frequency);
        Assert.Equal((int)Math.Round(0.12 * Rate), clip.samples); // the longest layer: the tone
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        Assert.All(data, s => Assert.InRange(s, -1f, 1f));
        Assert.True(data.Max(MathF.Abs) > 0.5f);
        // A percussive tone dies away: the last 5 ms are near silence.
        Assert.True(data.TakeLast(Rate / 200).Max(MathF.Abs) < 0.1f);
    }

    [Fact]
    public void Rendering_IsDeterministic()
    {
        var first = Pop().Render().Samples.ToArray();
        var second = Pop().Render().Samples.ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void ALayer_StartsAtItsStartTime()
    {
        var recipe = new SoundRecipe("late", Rate) { EdgeFade = 0f }
            .Add(new ToneLayer { Waveform = Waveform.Square, Frequency = 300f, Start = 0.25f, Duration = 0.1f });
        var samples = recipe.Render().Samples;
        int start = (int)(0.25 * Rate);
        // No Length is set, so the recipe runs to the end of its layer: 11025 samples of silence
        // and 4410 of tone.
        Assert.Equal(start + (int)(0.1 * Rate), samples.Length);
        Assert.All(samples[..start].ToArray(), s => Assert.Equal(0f, s));
        // One cycle at 300 Hz is 147 samples, so the tenth sample is well inside the first half of
        // the square wave.
        Assert.True(MathF.Abs(samples[start + 10]) > 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASeamlessLoop_WrapsWhatRingsPastTheEnd(bool seamless)
    {
        // The layer runs from 0.9 s to 1.2 s in a recipe of 1 s. The 0.2 s beyond the end are
        // either added at the start or cut off, so the first tenth of a second shows which.
        var recipe = new SoundRecipe("loop", Rate) { Length = 1f, Seamless = seamless, EdgeFade = 0f }
            .Add(new ToneLayer { Waveform = Waveform.Square, Frequency = 220f, Start = 0.9f, Duration = 0.3f });
        var samples = recipe.Render().Samples;
        Assert.Equal(Rate, samples.Length);
        float headPeak = 0f;
        for (int i = 0; i < Rate / 10; i++) headPeak = MathF.Max(headPeak, MathF.Abs(samples[i]));
        Assert.Equal(seamless ? 1f : 0f, headPeak, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void ALoudMix_IsClippedOrSaturatedToFullScale(float drive)
    {
        var recipe = new SoundRecipe("loud", Rate) { Gain = 4f, SoftClipDrive = drive }
            .Add(new ToneLayer { Frequency = 200f, Duration = 0.2f })
            .Add(new ToneLayer { Frequency = 300f, Duration = 0.2f });
        var buffer = recipe.Render();
        Assert.InRange(buffer.Peak(), 0.95f, 1f);
    }

    [Fact]
    public void Normalize_ScalesThePeak()
    {
        // The layer peaks near 0.1, so normalising has to raise it about eight times, not just
        // lower loud mixes.
        var recipe = new SoundRecipe("quiet", Rate) { NormalizeTo = 0.8f }
            .Add(new ToneLayer { Frequency = 440f, Duration = 0.1f, Gain = 0.1f });
        Assert.Equal(0.8f, recipe.Render().Peak(), 3);
    }

    [Fact]
    public void RecipesThatCannotRender_SaySo()
    {
        // Assert.Throws wants the exact exception type, so a subclass such as
        // ArgumentOutOfRangeException would fail these checks.
        Assert.Throws<InvalidOperationException>(() => new SoundRecipe("empty").Render());
        Assert.Throws<ArgumentException>(() => new SoundRecipe("early").Add(new ToneLayer { Start = -0.1f, Duration = 0.5f }).Render());
        Assert.Throws<ArgumentException>(() => new SoundRecipe("slow", 100));
    }

    [Fact]
    public void SampleBuffer_MixesAtAnOffset_AndFadesItsEdges()
    {
        var buffer = new SampleBuffer(100, 1000);
        // At 1000 Hz, 0.098 s is sample 98 of 100.
        buffer.Mix(new float[] { 1f, 1f, 1f }, gain: 0.5f, offsetSeconds: 0.098f);
        Assert.Equal(0.5f, buffer[98]);
        Assert.Equal(0.5f, buffer[99]); // the third sample ran past the end and was dropped
        buffer.Mix(new float[] { 1f, 1f, 1f }, offsetSeconds: 0.099f, wrap: true);
        // Mixing adds to what is there, 0.5 + 1, and does not clip, so a buffer may go beyond full
        // scale until a later step limits it.
        Assert.Equal(1.5f, buffer[99]);
        Assert.Equal(1f, buffer[0]);
        Assert.Equal(1f, buffer[1]);

        buffer.FadeEdges(0.01f);
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[99]);
        // The rates differ, and Mix refuses that instead of resampling.
        Assert.Throws<ArgumentException>(() => buffer.Mix(new SampleBuffer(10, 2000)));
    }

    [Fact]
    public void SoftClip_BendsLoudSamplesBelowFullScaleAndKeepsOrder()
    {
        var buffer = new SampleBuffer(5, 1000);
        float[] input = { -4f, -0.5f, 0f, 0.5f, 4f };
        // Samples is a live view, so copying into it fills the buffer itself.
        input.CopyTo(buffer.Samples);
        buffer.SoftClip(2f);
        var output = buffer.Samples.ToArray();
        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        // The input is in ascending order, so an output equal to its sorted self shows that the
        // curve never turns back.
        Assert.Equal(output.OrderBy(s => s), output);
        Assert.Equal(0f, output[2]);
    }

    [Fact]
    public void StereoClips_InterleaveBothSides()
    {
        var left = new SampleBuffer(3, 8000);
        var right = new SampleBuffer(3, 8000);
        left[1] = 0.5f;
        right[2] = -0.5f;
        var clip = SampleBuffer.ToStereoClip("st", left, right);
        var data = new float[6];
        clip.GetData(data, 0);
        // Frames are stored left then right: left[1] lands at index 2 and right[2] at index 5. The
        // clip's samples property counts frames, hence 3 and not 6.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0f, 0f, -0.5f }, data);
        Assert.Equal(3, clip.samples);
        Assert.Throws<ArgumentException>(() => SampleBuffer.ToStereoClip("bad", left, new SampleBuffer(4, 8000)));
    }
}
