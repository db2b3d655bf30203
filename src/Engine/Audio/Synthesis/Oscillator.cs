namespace Engine.Audio.Synthesis;

/// <summary>
/// A periodic tone generator with a phase accumulator: each sample advances the phase by
/// frequency / sample rate, so the frequency can change from one sample to the next without
/// clicks (sweeps, vibrato). Sine, saw and triangle start at 0 and rise; the square starts high.
/// Square and saw edges are band-limited (polyBLEP) to keep high notes from aliasing.
/// </summary>
public sealed class Oscillator
{
    private float dutyCycle = 0.5f;
    private float frequency;
    private double phase;

    /// <summary>An oscillator at <paramref name="sampleRate"/> samples per second.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A sample rate that is not positive.</exception>
    public Oscillator(Waveform waveform, int sampleRate, float frequency = 440f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}.");
        Waveform = waveform;
        SampleRate = sampleRate;
        Frequency = frequency;
    }

    /// <summary>The cycle's shape.</summary>
    public Waveform Waveform { get; set; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Cycles per second; 0 or more (0 holds the current value), capped at half the sample rate.</summary>
    public float Frequency
    {
        get => frequency;
        set => frequency = float.IsNaN(value) || value < 0f ? 0f : MathF.Min(value, SampleRate * 0.5f);
    }

    /// <summary>Width of the high part of a square cycle, 0.01..0.99 (0.5 = square).</summary>
    public float DutyCycle
    {
        get => dutyCycle;
        set => dutyCycle = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0.01f, 0.99f);
    }

    /// <summary>Position in the cycle, 0 (inclusive) to 1 (exclusive).</summary>
    public double Phase
    {
        get => phase;
        set => phase = double.IsFinite(value) ? value - Math.Floor(value) : 0d;
    }

    /// <summary>The current sample; then advances the phase by one sample.</summary>
    public float Next()
    {
        double dt = frequency / (double)SampleRate;
        double p = phase;
        float value = Waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(p * 2.0 * Math.PI)),
            Waveform.Square => Square(p, dt),
            Waveform.Saw => Saw(p, dt),
            _ => Triangle(p),
        };
        p += dt;
        if (p >= 1d) p -= Math.Floor(p);
        phase = p;
        return value;
    }

    /// <summary>Writes <paramref name="output"/>.Length samples at a steady frequency.</summary>
    public void Render(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++) output[i] = Next();
    }

    /// <summary>Writes <paramref name="output"/>.Length samples, the frequency following <paramref name="sweep"/> from its start.</summary>
    public void Render(Span<float> output, FrequencySweep sweep)
    {
        float step = 1f / SampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            Frequency = sweep.At(i * step);
            output[i] = Next();
        }
    }

    private float Square(double p, double dt)
    {
        double v = p < dutyCycle ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        double fall = p - dutyCycle;
        if (fall < 0) fall += 1.0;
        v -= PolyBlep(fall, dt);
        return (float)v;
    }

    private static float Saw(double p, double dt)
    {
        // Shifted half a cycle so the ramp starts at 0; the drop happens mid-cycle.
        double t = p + 0.5;
        if (t >= 1.0) t -= 1.0;
        return (float)(2.0 * t - 1.0 - PolyBlep(t, dt));
    }

    private static float Triangle(double p)
    {
        if (p < 0.25) return (float)(4.0 * p);
        if (p < 0.75) return (float)(2.0 - 4.0 * p);
        return (float)(4.0 * p - 4.0);
    }

    // Polynomial band-limited step: smooths a unit jump at t = 0 over one sample on each side.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
