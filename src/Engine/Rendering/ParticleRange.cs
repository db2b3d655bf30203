namespace Engine.Rendering;

/// <summary>A particle start value: a constant, or random between two constants (both included).</summary>
/// <param name="min">Lowest value.</param>
/// <param name="max">Highest value.</param>
public readonly record struct ParticleRange(float min, float max)
{
    /// <summary>A constant.</summary>
    public ParticleRange(float constant) : this(constant, constant) { }

    /// <summary>A constant.</summary>
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    // A constant draws nothing from the random stream.
    internal float Evaluate() => min == max ? min : Random.Range(min, max);
}
