namespace Engine.Audio.Synthesis;

/// <summary>The spectrum of a <see cref="NoiseGenerator"/>.</summary>
public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss.</summary>
    White,

    /// <summary>Energy falling 3 dB per octave: rain, rustle.</summary>
    Pink,

    /// <summary>Energy falling 6 dB per octave: rumble, surf.</summary>
    Brown,
}
