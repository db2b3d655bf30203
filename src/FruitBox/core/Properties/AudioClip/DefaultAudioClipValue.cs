using Engine.Audio;

namespace VELTRANE.Properties;

/// <summary>A constant audio clip, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultAudioClipValue : AudioClipValue
{
    /// <summary>The stored value.</summary>
    public AudioClip? value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultAudioClipValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultAudioClipValue(AudioClip? value) => this.value = value;

    /// <inheritdoc />
    public override AudioClip? Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(AudioClip? value, Args args)
    {
        if (ReferenceEquals(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
