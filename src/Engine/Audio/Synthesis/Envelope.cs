namespace Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope with linear segments. The level rises from 0 to 1 over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/> and holds there
/// until the gate closes; from the level it had then it falls to 0 over <see cref="Release"/>.
/// </summary>
public readonly struct Envelope
{
    /// <summary>An envelope; times in seconds (0 or more), sustain as a level 0..1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative time or a sustain outside 0..1.</exception>
    public Envelope(float attack, float decay, float sustain, float release)
    {
        if (!(attack >= 0f)) throw new ArgumentOutOfRangeException(nameof(attack), $"Attack must be 0 or more, not {attack}.");
        if (!(decay >= 0f)) throw new ArgumentOutOfRangeException(nameof(decay), $"Decay must be 0 or more, not {decay}.");
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentOutOfRangeException(nameof(sustain), $"Sustain must be 0..1, not {sustain}.");
        if (!(release >= 0f)) throw new ArgumentOutOfRangeException(nameof(release), $"Release must be 0 or more, not {release}.");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>Seconds from 0 to full level.</summary>
    public float Attack { get; }

    /// <summary>Seconds from full level to the sustain level.</summary>
    public float Decay { get; }

    /// <summary>Level held while the gate is open, 0..1.</summary>
    public float Sustain { get; }

    /// <summary>Seconds from the level at gate close to 0.</summary>
    public float Release { get; }

    /// <summary>Full level at once and an instant stop: the envelope that changes nothing.</summary>
    public static Envelope Gate => new(0f, 0f, 1f, 0f);

    /// <summary>A struck sound: rises over <paramref name="attack"/>, then dies away over <paramref name="decay"/>, whatever the gate.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>Seconds until silence when the gate closes after <paramref name="gateTime"/> seconds.</summary>
    public float Length(float gateTime) => Math.Max(gateTime, 0f) + Release;

    /// <summary>The level <paramref name="t"/> seconds after the start, the gate closing at <paramref name="gateTime"/>.</summary>
    public float Evaluate(float t, float gateTime)
    {
        if (t < 0f) return 0f;
        if (gateTime < 0f) gateTime = 0f;
        if (t < gateTime) return HeldLevel(t);
        if (Release <= 0f) return 0f;
        float r = (t - gateTime) / Release;
        return r >= 1f ? 0f : HeldLevel(gateTime) * (1f - r);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
