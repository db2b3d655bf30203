namespace Engine.Audio.Synthesis;

/// <summary>
/// Seeded noise in -1..1: the same seed gives the same samples on every machine. Pink noise uses a
/// fixed bank of one-pole filters (tuned for 44.1–48 kHz); brown noise is leaky-integrated white.
/// </summary>
public sealed class NoiseGenerator
{
    private uint state;
    private float b0, b1, b2, b3, b4, b5, b6;
    private float brown;

    /// <summary>A generator of <paramref name="color"/> noise from <paramref name="seed"/>.</summary>
    public NoiseGenerator(int seed, NoiseColor color = NoiseColor.White)
    {
        Color = color;
        // xorshift must not start at 0; mix the seed so nearby seeds differ from the first sample.
        uint s = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>The spectrum.</summary>
    public NoiseColor Color { get; }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        float white = NextWhite();
        switch (Color)
        {
            case NoiseColor.Pink:
                b0 = 0.99886f * b0 + white * 0.0555179f;
                b1 = 0.99332f * b1 + white * 0.0750759f;
                b2 = 0.96900f * b2 + white * 0.1538520f;
                b3 = 0.86650f * b3 + white * 0.3104856f;
                b4 = 0.55000f * b4 + white * 0.5329522f;
                b5 = -0.7616f * b5 - white * 0.0168980f;
                float pink = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                b6 = white * 0.115926f;
                return Math.Clamp(pink, -1f, 1f);
            case NoiseColor.Brown:
                brown = (brown + 0.02f * white) / 1.02f;
                return Math.Clamp(brown * 3.5f, -1f, 1f);
            default:
                return white;
        }
    }

    /// <summary>Writes <paramref name="output"/>.Length samples.</summary>
    public void Render(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++) output[i] = Next();
    }

    private float NextWhite()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
