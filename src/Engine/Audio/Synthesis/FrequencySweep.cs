namespace Engine.Audio.Synthesis;

/// <summary>
/// A frequency that moves from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/>
/// seconds and then stays at <see cref="To"/>.
/// </summary>
public readonly struct FrequencySweep
{
    /// <summary>A sweep between two frequencies (hertz, above 0).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A frequency that is not positive, or a negative duration.</exception>
    public FrequencySweep(float from, float to, float duration, SweepCurve curve = SweepCurve.Exponential)
    {
        if (!(from > 0f)) throw new ArgumentOutOfRangeException(nameof(from), $"Sweep frequencies must be positive, not {from}.");
        if (!(to > 0f)) throw new ArgumentOutOfRangeException(nameof(to), $"Sweep frequencies must be positive, not {to}.");
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), $"Sweep duration must be 0 or more, not {duration}.");
        From = from;
        To = to;
        Duration = duration;
        Curve = curve;
    }

    /// <summary>Frequency at the start, in hertz.</summary>
    public float From { get; }

    /// <summary>Frequency at the end and after, in hertz.</summary>
    public float To { get; }

    /// <summary>Seconds the sweep takes.</summary>
    public float Duration { get; }

    /// <summary>How the frequency moves.</summary>
    public SweepCurve Curve { get; }

    /// <summary>A steady frequency.</summary>
    public static FrequencySweep Constant(float frequency) => new(frequency, frequency, 0f);

    /// <summary>The frequency <paramref name="t"/> seconds after the start.</summary>
    public float At(float t)
    {
        if (Duration <= 0f || t >= Duration) return To;
        if (t <= 0f) return From;
        float u = t / Duration;
        return Curve == SweepCurve.Linear ? From + (To - From) * u : From * MathF.Pow(To / From, u);
    }
}
