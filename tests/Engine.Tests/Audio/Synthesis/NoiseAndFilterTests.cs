/*
 * Checks noise and one-pole filters by statistics over whole buffers, since single samples say
 * little. Noise renders two seconds from a seed, Roughness turns a buffer into one number for
 * comparing colours, and the filter test compares the loudness of a sine before and after
 * filtering.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class NoiseAndFilterTests
{
    private const int Rate = 44100;

    private static float[] Noise(int seed, NoiseColor color, int count = Rate * 2)
    {
        var x = new float[count];
        new NoiseGenerator(seed, color).Render(x);
        return x;
    }

    // Energy of the sample-to-sample change against the signal's energy: high for hiss, low for rumble.
    private static double Roughness(float[] x)
    {
        double diff = 0, energy = 0;
        for (int i = 1; i < x.Length; i++)
        {
            diff += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
            energy += x[i] * (double)x[i];
        }
        return diff / energy;
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_IsSeeded_AndStaysInRange(NoiseColor color)
    {
        var a = Noise(7, color);
        Assert.Equal(a, Noise(7, color));
        Assert.NotEqual(a, Noise(8, color));
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.True(a.Select(MathF.Abs).Average() > 0.05, "noise should not be near silence");
    }

    [Fact]
    public void WhiteNoise_IsCentredAndUniform()
    {
        var x = Noise(3, NoiseColor.White);
        Assert.InRange(x.Average(), -0.01, 0.01);
        double rms = Math.Sqrt(x.Average(s => s * (double)s));
        Assert.InRange(rms, 0.56, 0.595); // uniform on -1..1 has rms 1/sqrt(3)
    }

    [Fact]
    public void PinkAndBrown_AreDarkerThanWhite()
    {
        double white = Roughness(Noise(5, NoiseColor.White));
        double pink = Roughness(Noise(5, NoiseColor.Pink));
        double brown = Roughness(Noise(5, NoiseColor.Brown));
        Assert.InRange(white, 1.9, 2.1);
        Assert.True(pink < white / 2, $"pink {pink} vs white {white}");
        Assert.True(brown < pink / 5, $"brown {brown} vs pink {pink}");
    }

    /// <summary>
    /// With the cutoff at 500 Hz, an ideal one-pole low-pass has a gain of 1/sqrt(1 + (f/500)^2):
    /// about 0.98 at 100 Hz and 0.1 at 5000 Hz. The high-pass gives about 0.2 and 0.995.
    /// </summary>
    [Theory]
    [InlineData(FilterMode.LowPass, 100f, 0.9, 1.01)]
    [InlineData(FilterMode.LowPass, 5000f, 0.0, 0.15)]
    [InlineData(FilterMode.HighPass, 100f, 0.0, 0.3)]
    [InlineData(FilterMode.HighPass, 5000f, 0.95, 1.01)]
    public void OnePoleFilters_PassOneSideOfTheCutoff(FilterMode mode, float toneHz, double minGain, double maxGain)
    {
        var tone = new float[Rate];
        new Oscillator(Waveform.Sine, Rate, toneHz).Render(tone);
        // Process overwrites its input, so the filter gets a copy and the tone stays usable as the
        // reference.
        var filtered = (float[])tone.Clone();
        new OnePoleFilter(mode, 500f, Rate).Process(filtered);

        // Skip the first tenth of a second, where the filter settles.
        double Rms(float[] x) => Math.Sqrt(x.Skip(Rate / 10).Average(s => s * (double)s));
        Assert.InRange(Rms(filtered) / Rms(tone), minGain, maxGain);
    }

    [Fact]
    public void Reset_ForgetsThePreviousSound()
    {
        var filter = new OnePoleFilter(FilterMode.LowPass, 200f, Rate);
        // A long run of ones charges the low-pass to nearly 1; without the reset, the next output
        // would still be close to that.
        for (int i = 0; i < 1000; i++) filter.Process(1f);
        filter.Reset();
        Assert.Equal(0f, filter.Process(0f));
    }
}
