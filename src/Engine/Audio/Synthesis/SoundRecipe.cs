namespace Engine.Audio.Synthesis;

/// <summary>
/// How to make a sound: layers of tones and noise mixed at their start times, then master gain,
/// optional normalisation and clipping, rendered into a mono <see cref="AudioClip"/>. Rendering is
/// deterministic (noise is seeded), so the same recipe gives the same clip on every run.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>A recipe for the clip <paramref name="name"/> at <paramref name="sampleRate"/>.</summary>
    /// <exception cref="ArgumentException">A sample rate a clip cannot have.</exception>
    public SoundRecipe(string name, int sampleRate = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            throw new ArgumentException($"Sound recipe '{name}' has a sample rate of {sampleRate} Hz; it must be {AudioClip.MinFrequency}..{AudioClip.MaxFrequency} Hz.", nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>Name of the rendered clip.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The layers, mixed in order.</summary>
    public List<SoundLayer> Layers { get; } = new();

    /// <summary>Clip length in seconds; 0 ends the clip when the last layer falls silent.</summary>
    public float Length { get; set; }

    /// <summary>For loops: layers that ring past <see cref="Length"/> wrap round to the start, so the loop joins without a gap or a cut.</summary>
    public bool Seamless { get; set; }

    /// <summary>Master gain applied to the mix.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>When above 0, the mix is scaled so its peak is this level (before clipping).</summary>
    public float NormalizeTo { get; set; }

    /// <summary>When above 0, the mix is saturated with this drive (<see cref="SampleBuffer.SoftClip"/>); otherwise it is cut at ±1.</summary>
    public float SoftClipDrive { get; set; }

    /// <summary>Seconds of fade at both ends (0 for none); not applied to seamless loops.</summary>
    public float EdgeFade { get; set; } = 0.002f;

    /// <summary>Adds a layer; returns the recipe for chaining.</summary>
    public SoundRecipe Add(SoundLayer layer)
    {
        Layers.Add(layer ?? throw new ArgumentNullException(nameof(layer)));
        return this;
    }

    /// <summary>The clip length this recipe renders, in seconds.</summary>
    public float RenderLength()
    {
        if (Length > 0f) return Length;
        float end = 0f;
        foreach (var layer in Layers) end = MathF.Max(end, layer.Start + layer.Length);
        return end;
    }

    /// <summary>Renders the mix.</summary>
    /// <exception cref="InvalidOperationException">The recipe would render nothing (no layers and no length).</exception>
    /// <exception cref="ArgumentException">A layer with a negative start or duration.</exception>
    public SampleBuffer Render()
    {
        float length = RenderLength();
        if (!(length > 0f) || float.IsInfinity(length)) throw new InvalidOperationException($"Sound recipe '{Name}' renders nothing: it has no layers with length and no Length.");
        var buffer = SampleBuffer.ForDuration(length, SampleRate);
        foreach (var layer in Layers) layer.RenderInto(buffer, Seamless);
        if (Gain != 1f) buffer.ApplyGain(Gain);
        if (NormalizeTo > 0f) buffer.Normalize(NormalizeTo);
        if (SoftClipDrive > 0f) buffer.SoftClip(SoftClipDrive);
        else buffer.HardClip();
        if (!Seamless && EdgeFade > 0f) buffer.FadeEdges(EdgeFade);
        return buffer;
    }

    /// <summary>Renders the recipe into a mono clip named <see cref="Name"/>.</summary>
    public AudioClip ToClip() => Render().ToClip(Name);
}
