using Engine.Audio;

namespace VELTRANE.Properties;

/// <summary>A read-only audio clip setting whose value comes from a pluggable <see cref="AudioClipValue"/>.</summary>
[Serializable]
public class AudioClipPropertyReadonly : PropertyReadonly<AudioClipValue, AudioClip?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public AudioClipPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public AudioClipPropertyReadonly(AudioClipValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static AudioClipPropertyReadonly Create() => new(new DefaultAudioClipValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static AudioClipPropertyReadonly Create(AudioClip? value) => new(new DefaultAudioClipValue(value));
}
