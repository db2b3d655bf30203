namespace Engine.Audio.Synthesis;

/// <summary>
/// A one-pole filter (6 dB per octave): gentle low-pass or high-pass shaping for clicks, noise
/// bursts and tones. Keeps state between samples; <see cref="Reset"/> before reusing it on a new sound.
/// </summary>
public sealed class OnePoleFilter
{
    private float cutoff;
    private float coefficient;
    private float low;

    /// <summary>A filter with its cutoff in hertz at <paramref name="sampleRate"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A sample rate that is not positive.</exception>
    public OnePoleFilter(FilterMode mode, float cutoff, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}.");
        Mode = mode;
        SampleRate = sampleRate;
        Cutoff = cutoff;
    }

    /// <summary>What the filter lets through.</summary>
    public FilterMode Mode { get; set; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The -3 dB frequency in hertz, kept between 1 Hz and half the sample rate.</summary>
    public float Cutoff
    {
        get => cutoff;
        set
        {
            cutoff = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, SampleRate * 0.5f);
            coefficient = MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        }
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        low = (1f - coefficient) * input + coefficient * low;
        return Mode == FilterMode.LowPass ? low : input - low;
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>Forgets the previous samples.</summary>
    public void Reset() => low = 0f;
}
