namespace Engine.Audio.Synthesis;

/// <summary>
/// A mono work buffer of float samples at one sample rate: the canvas sound recipes render, mix and
/// shape before they become an <see cref="AudioClip"/>.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] samples;

    /// <summary>A silent buffer of <paramref name="length"/> samples.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A length or sample rate that is not positive.</exception>
    public SampleBuffer(int length, int sampleRate)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), $"A sample buffer needs at least one sample, not {length}.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}.");
        samples = new float[length];
        SampleRate = sampleRate;
    }

    /// <summary>A silent buffer long enough for <paramref name="seconds"/> (at least one sample).</summary>
    public static SampleBuffer ForDuration(float seconds, int sampleRate)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), $"Duration must be 0 or more, not {seconds}.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}.");
        return new SampleBuffer(Math.Max(1, SampleCount(seconds, sampleRate)), sampleRate);
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int Length => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => samples.Length / (float)SampleRate;

    /// <summary>The samples, to write or read directly.</summary>
    public Span<float> Samples => samples;

    /// <summary>One sample.</summary>
    public float this[int index]
    {
        get => samples[index];
        set => samples[index] = value;
    }

    /// <summary>Whole samples in <paramref name="seconds"/> at <paramref name="sampleRate"/> (rounded).</summary>
    public static int SampleCount(float seconds, int sampleRate) => (int)Math.Round((double)seconds * sampleRate);

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> starting <paramref name="offsetSeconds"/>
    /// in; what runs past the end is dropped, or wrapped to the start when <paramref name="wrap"/> is set
    /// (for seamless loops).
    /// </summary>
    public void Mix(ReadOnlySpan<float> source, float gain = 1f, float offsetSeconds = 0f, bool wrap = false)
    {
        int offset = SampleCount(offsetSeconds, SampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= samples.Length)
            {
                if (!wrap) break;
                j %= samples.Length;
            }
            samples[j] += source[i] * gain;
        }
    }

    /// <summary>Adds another buffer of the same sample rate; see <see cref="Mix(ReadOnlySpan{float}, float, float, bool)"/>.</summary>
    /// <exception cref="ArgumentException">The sample rates differ.</exception>
    public void Mix(SampleBuffer source, float gain = 1f, float offsetSeconds = 0f, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.SampleRate != SampleRate) throw new ArgumentException($"Cannot mix {source.SampleRate} Hz into {SampleRate} Hz.", nameof(source));
        Mix(source.samples, gain, offsetSeconds, wrap);
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public void ApplyGain(float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Shapes the buffer with <paramref name="envelope"/> whose gate closes after <paramref name="gateTime"/> seconds.</summary>
    public void ApplyEnvelope(Envelope envelope, float gateTime)
    {
        float step = 1f / SampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.Evaluate(i * step, gateTime);
    }

    /// <summary>Runs the buffer through a filter.</summary>
    public void ApplyFilter(OnePoleFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        filter.Process(samples);
    }

    /// <summary>Ramps the first and last <paramref name="seconds"/> from and to silence, so the clip starts and ends without a click.</summary>
    public void FadeEdges(float seconds)
    {
        int n = Math.Min(SampleCount(seconds, SampleRate), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[samples.Length - 1 - i] *= k;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    public float Rms()
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public void Normalize(float peak = 1f)
    {
        float current = Peak();
        if (current <= 0f) return;
        ApplyGain(peak / current);
    }

    /// <summary>Cuts samples to ±<paramref name="limit"/>.</summary>
    public void HardClip(float limit = 1f)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -limit, limit);
    }

    /// <summary>
    /// Saturates smoothly: tanh(drive·x)/tanh(drive), so full scale stays full scale, quiet samples grow
    /// by about the drive and loud ones bend towards ±1 instead of cracking; beyond full scale the
    /// result holds at ±1.
    /// </summary>
    public void SoftClip(float drive = 1f)
    {
        if (!(drive > 0f)) throw new ArgumentOutOfRangeException(nameof(drive), $"Drive must be positive, not {drive}.");
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(MathF.Tanh(samples[i] * drive) * norm, -1f, 1f);
    }

    /// <summary>A mono clip of these samples (clipped to -1..1 when encoded or played).</summary>
    public AudioClip ToClip(string name) => AudioClip.Create(name, samples, 1, SampleRate);

    /// <summary>A stereo clip from two buffers of the same length and rate.</summary>
    /// <exception cref="ArgumentException">The buffers differ in length or rate.</exception>
    public static AudioClip ToStereoClip(string name, SampleBuffer left, SampleBuffer right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        if (left.Length != right.Length || left.SampleRate != right.SampleRate)
            throw new ArgumentException("Left and right buffers must have the same length and sample rate.", nameof(right));
        var interleaved = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            interleaved[2 * i] = left.samples[i];
            interleaved[2 * i + 1] = right.samples[i];
        }
        return AudioClip.Create(name, interleaved, 2, left.SampleRate);
    }
}
