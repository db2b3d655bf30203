using System.Text.Json.Serialization;
using Engine.Audio;

namespace VELTRANE.Audios;

/// <summary>
/// A sound to play: a clip and how to play it, usually a row of a sound table (the clip given by its
/// resource path). <see cref="Play"/> hands it to the audio module, which routes it by channel.
/// </summary>
[Serializable]
public sealed class Audio
{
    [JsonInclude] internal AudioClip? clip;
    [JsonInclude] internal AudioChannel channel = AudioChannel.SoundFX;
    [JsonInclude] internal float volume = 1f;
    [JsonInclude] internal bool loop = true;
    [JsonInclude] internal float delay;

    /// <summary>An empty sound effect (tables fill it).</summary>
    public Audio()
    {
    }

    /// <summary>A sound of <paramref name="clip"/> on <paramref name="channel"/>.</summary>
    public Audio(AudioClip? clip, AudioChannel channel = AudioChannel.SoundFX, float volume = 1f, bool loop = true, float delay = 0f)
    {
        this.clip = clip;
        this.channel = channel;
        this.volume = volume;
        this.loop = loop;
        this.delay = delay;
    }

    /// <summary>The sound asset, or null.</summary>
    [JsonIgnore]
    public AudioClip? Clip => clip;

    /// <summary>The channel that plays it.</summary>
    [JsonIgnore]
    public AudioChannel Channel => channel;

    /// <summary>This sound's own volume factor.</summary>
    [JsonIgnore]
    public float Volume => volume;

    /// <summary>Whether a track loops (ambient and music channels).</summary>
    [JsonIgnore]
    public bool Loop => loop;

    /// <summary>Seconds of game time before a track starts (ambient and music channels).</summary>
    [JsonIgnore]
    public float Delay => delay;

    /// <summary>True when there is no clip to play.</summary>
    [JsonIgnore]
    public bool IsEmpty => clip.IsDestroyed();

    /// <summary>Plays the sound through the audio module; nothing while the module's object does not exist.</summary>
    public void Play()
    {
        if (!AudioManager.HasInstance) return;
        AudioManager.Instance?.Play(this);
    }
}
