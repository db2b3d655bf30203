namespace Engine.Audio.Synthesis;

/// <summary>A burst of seeded noise: hits, whooshes, rustles (shape it with the envelope and filters).</summary>
public sealed class NoiseLayer : SoundLayer
{
    /// <summary>Spectrum.</summary>
    public NoiseColor Color { get; init; } = NoiseColor.White;

    /// <summary>Seed; the same seed renders the same samples.</summary>
    public int Seed { get; init; } = 1;

    /// <inheritdoc />
    protected override void Generate(Span<float> output, int sampleRate) => new NoiseGenerator(Seed, Color).Render(output);
}
