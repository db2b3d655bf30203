namespace Engine.Audio.Synthesis;

/// <summary>How a <see cref="FrequencySweep"/> moves between its end points.</summary>
public enum SweepCurve
{
    /// <summary>Equal steps in hertz per second.</summary>
    Linear,

    /// <summary>Equal steps in pitch (octaves) per second, which sounds even to the ear.</summary>
    Exponential,
}
