namespace Engine.Audio.Synthesis;

/// <summary>What a <see cref="OnePoleFilter"/> lets through.</summary>
public enum FilterMode
{
    /// <summary>Frequencies below the cutoff; darkens the sound.</summary>
    LowPass,

    /// <summary>Frequencies above the cutoff; thins the sound.</summary>
    HighPass,
}
