namespace Engine.Audio.Synthesis;

/// <summary>
/// One voice of a <see cref="SoundRecipe"/>: a signal that starts at <see cref="Start"/>, is held
/// for <see cref="Duration"/> seconds (the envelope's gate), shaped by <see cref="Envelope"/>,
/// optionally filtered, scaled by <see cref="Gain"/> and added into the mix.
/// </summary>
public abstract class SoundLayer
{
    /// <summary>Seconds from the start of the recipe.</summary>
    public float Start { get; init; }

    /// <summary>Seconds the gate stays open; the envelope's release follows.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Loudness shape; by default full level for the duration, with no release.</summary>
    public Envelope Envelope { get; init; } = Envelope.Gate;

    /// <summary>Linear gain applied after the envelope.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Low-pass cutoff in hertz; 0 leaves the layer unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 leaves the layer unfiltered.</summary>
    public float HighPass { get; init; }

    /// <summary>Seconds until the layer falls silent: duration plus release.</summary>
    public float Length => Envelope.Length(Duration);

    /// <summary>Fills <paramref name="output"/> with the raw signal, the first sample at the layer's start.</summary>
    protected abstract void Generate(Span<float> output, int sampleRate);

    /// <summary>Renders the layer (signal, envelope, filters, gain) and adds it into <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException">A negative start, a negative or non-finite duration.</exception>
    public void RenderInto(SampleBuffer target, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(Start >= 0f) || float.IsInfinity(Start)) throw new ArgumentException($"{GetType().Name} starts at {Start} s; it must start at 0 or later.");
        if (!(Duration >= 0f) || float.IsInfinity(Duration)) throw new ArgumentException($"{GetType().Name} lasts {Duration} s; it must last 0 s or more.");
        int sr = target.SampleRate;
        int count = SampleBuffer.SampleCount(Length, sr);
        if (count <= 0) return;
        var signal = new float[count];
        Generate(signal, sr);
        float step = 1f / sr;
        var envelope = Envelope;
        for (int i = 0; i < count; i++) signal[i] *= envelope.Evaluate(i * step, Duration);
        if (LowPass > 0f) new OnePoleFilter(FilterMode.LowPass, LowPass, sr).Process(signal);
        if (HighPass > 0f) new OnePoleFilter(FilterMode.HighPass, HighPass, sr).Process(signal);
        target.Mix(signal, Gain, Start, wrap);
    }
}
