using Engine.Audio;

namespace VELTRANE.Properties;

/// <summary>A writable audio clip setting whose value comes from a pluggable <see cref="AudioClipValue"/>.</summary>
[Serializable]
public class AudioClipProperty : Property<AudioClipValue, AudioClip?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public AudioClipProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public AudioClipProperty(AudioClipValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static AudioClipProperty Create() => new(new DefaultAudioClipValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static AudioClipProperty Create(AudioClip? value) => new(new DefaultAudioClipValue(value));
}
