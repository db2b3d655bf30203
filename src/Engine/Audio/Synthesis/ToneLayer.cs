namespace Engine.Audio.Synthesis;

/// <summary>
/// A tone: an <see cref="Oscillator"/> whose frequency glides from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> over <see cref="SweepTime"/> (pops, drops, chirps) or stays put (notes).
/// </summary>
public sealed class ToneLayer : SoundLayer
{
    /// <summary>Cycle shape.</summary>
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Starting frequency in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency at the end of the sweep; null keeps <see cref="Frequency"/>.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds the sweep takes; null sweeps over the whole <see cref="SoundLayer.Duration"/>.</summary>
    public float? SweepTime { get; init; }

    /// <summary>How the sweep moves.</summary>
    public SweepCurve Sweep { get; init; } = SweepCurve.Exponential;

    /// <summary>High part of a square cycle, 0.01..0.99.</summary>
    public float DutyCycle { get; init; } = 0.5f;

    /// <inheritdoc />
    protected override void Generate(Span<float> output, int sampleRate)
    {
        var osc = new Oscillator(Waveform, sampleRate, Frequency) { DutyCycle = DutyCycle };
        var sweep = new FrequencySweep(Frequency, EndFrequency ?? Frequency, SweepTime ?? Duration, Sweep);
        osc.Render(output, sweep);
    }
}
