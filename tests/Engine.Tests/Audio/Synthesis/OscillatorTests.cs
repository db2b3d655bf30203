/*
 * Checks oscillator pitch, shape and continuity by rendering samples and measuring them. Pitch is
 * read from ZeroCrossings, which gives two per cycle, both for steady tones and for sweeps cut
 * into short windows. The remaining tests look at duty cycle, sweep formulas, phase across a
 * frequency change and the first sample.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class OscillatorTests
{
    private const int Rate = 44100;

    internal static int ZeroCrossings(ReadOnlySpan<float> x)
    {
        int n = 0;
        for (int i = 1; i < x.Length; i++)
        {
            // Zero counts as positive, so a sample that lands exactly on zero between two signs
            // gives one crossing, not two.
            if (x[i - 1] >= 0f != x[i] >= 0f) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f, Rate)]
    [InlineData(Waveform.Square, 440f, Rate)]
    [InlineData(Waveform.Saw, 440f, Rate)]
    [InlineData(Waveform.Triangle, 440f, Rate)]
    [InlineData(Waveform.Sine, 1000f, 48000)]
    [InlineData(Waveform.Square, 3000f, 48000)]
    [InlineData(Waveform.Triangle, 55f, 22050)]
    public void EveryWaveform_CrossesZeroTwicePerCycle(Waveform waveform, float frequency, int rate)
    {
        var output = new float[rate]; // one second
        new Oscillator(waveform, rate, frequency).Render(output);
        Assert.InRange(ZeroCrossings(output), 2 * frequency - 2, 2 * frequency + 2);
        Assert.InRange(output.Max(MathF.Abs), 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void SquareDutyCycle_SetsTheShareOfTheHighPart(float duty)
    {
        var output = new float[Rate];
        new Oscillator(Waveform.Square, Rate, 100f) { DutyCycle = duty }.Render(output);
        float high = output.Count(s => s > 0f) / (float)output.Length;
        // One cycle at 100 Hz is 441 samples, so a duty of 0.25 gives 110 or 111 high ones, which
        // still rounds to 0.25.
        Assert.Equal(duty, high, 2);
    }

    [Theory]
    [InlineData(200f, 800f, SweepCurve.Linear)]
    [InlineData(100f, 1600f, SweepCurve.Exponential)]
    [InlineData(900f, 150f, SweepCurve.Exponential)]
    public void ASweep_IsFollowedSampleBySample(float from, float to, SweepCurve curve)
    {
        var sweep = new FrequencySweep(from, to, 1f, curve);
        var output = new float[Rate];
        new Oscillator(Waveform.Sine, Rate).Render(output, sweep);

        // In every tenth of a second the tone crosses zero twice per cycle of the sweep's frequency there.
        int window = Rate / 10;
        for (int w = 0; w < 10; w++)
        {
            double cycles = 0;
            // Summing frequency / Rate gives the cycles in the window. The linear sweep averages
            // 230 Hz over its first tenth of a second, so 23 cycles and about 46 crossings. The
            // margin of 3 covers crossings that fall on a window's edges.
            for (int i = w * window; i < (w + 1) * window; i++) cycles += sweep.At(i / (float)Rate) / Rate;
            int crossings = ZeroCrossings(output.AsSpan(w * window, window));
            Assert.InRange(crossings, 2 * cycles - 3, 2 * cycles + 3);
        }
    }

    [Fact]
    public void SweepCurves_MeetInTheMiddleWhereTheyShould()
    {
        // Half way, the linear curve gives the mean, (100 + 400) / 2 = 250, and the exponential
        // one sqrt(100 * 400) = 200.
        Assert.Equal(250f, new FrequencySweep(100f, 400f, 2f, SweepCurve.Linear).At(1f), 3);
        Assert.Equal(200f, new FrequencySweep(100f, 400f, 2f, SweepCurve.Exponential).At(1f), 3); // halfway in octaves
        // Past its two seconds the sweep holds the end frequency.
        Assert.Equal(400f, new FrequencySweep(100f, 400f, 2f).At(5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrequencySweep(0f, 400f, 1f));
    }

    [Fact]
    public void ChangingFrequency_KeepsThePhase_SoThereIsNoClick()
    {
        var osc = new Oscillator(Waveform.Sine, Rate, 300f);
        var output = new float[2000];
        for (int i = 0; i < output.Length; i++)
        {
            if (i == 1000) osc.Frequency = 1200f;
            output[i] = osc.Next();
        }
        float maxStep = 0f;
        for (int i = 1; i < output.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(output[i] - output[i - 1]));
        // A sine moves at most 2 pi f / Rate per sample, about 0.171 at 1200 Hz. Restarting the
        // phase at sample 1000 would jump from about -0.96 to 0 and fail here.
        Assert.True(maxStep <= 2f * MathF.PI * 1200f / Rate + 1e-4f, $"largest step {maxStep}");
    }

    [Fact]
    public void SineSawAndTriangle_StartAtZero()
    {
        foreach (var w in new[] { Waveform.Sine, Waveform.Saw, Waveform.Triangle })
            Assert.Equal(0f, new Oscillator(w, Rate, 440f).Next(), 3);
    }
}
