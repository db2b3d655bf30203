using Engine.Audio.Synthesis;

namespace Engine.Audio;

/// <summary>
/// A sound asset: PCM samples (mono or stereo, interleaved) at a sample rate. Samples are held as
/// floats in -1..1; 16-bit input is converted on creation. Clips are plain data and can be made on
/// any thread; whoever makes them registers them as resources by path ("Audio/merge_1").
/// </summary>
public sealed class AudioClip : Object
{
    /// <summary>Lowest sample rate a clip accepts.</summary>
    public const int MinFrequency = 1000;

    /// <summary>Highest sample rate a clip accepts.</summary>
    public const int MaxFrequency = 384000;

    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency) : base(name)
    {
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Channels per sample frame: 1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Bumped by <see cref="SetData"/>; backends reload a clip whose revision changed.</summary>
    public int revision { get; private set; }

    /// <summary>The interleaved samples, for encoders and backends.</summary>
    internal ReadOnlySpan<float> Data => data;

    /// <summary>
    /// Makes a clip from interleaved float samples in -1..1 (values outside are clipped when the clip
    /// is encoded). The samples are copied.
    /// </summary>
    /// <exception cref="ArgumentException">Channels other than 1 or 2, a sample rate out of range, no samples, or a count that is not a whole number of frames.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        var copy = samples.ToArray();
        // NaN would poison mixing downstream; silence is the only safe reading.
        for (int i = 0; i < copy.Length; i++)
        {
            if (float.IsNaN(copy[i])) copy[i] = 0f;
        }
        return new AudioClip(name, copy, channels, frequency);
    }

    /// <summary>Makes a clip from interleaved 16-bit PCM samples.</summary>
    /// <exception cref="ArgumentException">As for the float overload.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        var converted = new float[samples.Length];
        for (int i = 0; i < converted.Length; i++) converted[i] = WavEncoder.FromPcm16(samples[i]);
        return new AudioClip(name, converted, channels, frequency);
    }

    /// <summary>Makes a silent clip of <paramref name="lengthSamples"/> frames, to fill with <see cref="SetData"/>.</summary>
    /// <exception cref="ArgumentException">As for the float overload.</exception>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentException($"Audio clip '{name}' needs at least one sample frame.", nameof(lengthSamples));
        if (channels is < 1 or > 2) throw new ArgumentException($"Audio clip '{name}' must have 1 or 2 channels, not {channels}.", nameof(channels));
        long total = (long)lengthSamples * channels;
        if (total > Array.MaxLength) throw new ArgumentException($"Audio clip '{name}' is too long ({lengthSamples} frames).", nameof(lengthSamples));
        Validate(name, (int)total, channels, frequency);
        return new AudioClip(name, new float[total], channels, frequency);
    }

    /// <summary>Decodes a RIFF WAVE file (PCM 8/16/24/32-bit or 32-bit float, mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this decoder reads; the message says why.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavDecoder.Decode(name, wav);

    /// <summary>
    /// Copies samples into <paramref name="destination"/> starting at frame <paramref name="offsetSamples"/>
    /// (interleaved, as many as fit). Returns false when the offset is outside the clip.
    /// </summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(destination.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(destination);
        return true;
    }

    /// <summary>
    /// Overwrites samples from frame <paramref name="offsetSamples"/> (interleaved; what runs past the
    /// end is ignored). The next play loads the new samples into the sound output; voices still
    /// playing the old ones stop at that moment. Returns false when the offset is outside the clip.
    /// </summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(source.Length, data.Length - start);
        for (int i = 0; i < count; i++)
        {
            float s = source[i];
            data[start + i] = float.IsNaN(s) ? 0f : s;
        }
        revision++;
        return true;
    }

    private static void Validate(string name, int sampleCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > 2) throw new ArgumentException($"Audio clip '{name}' must have 1 or 2 channels, not {channels}.", nameof(channels));
        if (frequency is < MinFrequency or > MaxFrequency)
            throw new ArgumentException($"Audio clip '{name}' has a sample rate of {frequency} Hz; it must be {MinFrequency}..{MaxFrequency} Hz.", nameof(frequency));
        if (sampleCount == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", "samples");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Audio clip '{name}' has {sampleCount} samples, which is not a whole number of {channels}-channel frames.", "samples");
    }
}
