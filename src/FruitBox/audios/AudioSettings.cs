using System.Text.Json.Serialization;
using Engine.Audio;

namespace VELTRANE.Audios;

/// <summary>Settings table of the audio module ("AudioSettings" in the resources).</summary>
public sealed class AudioSettings : Database<AudioSettings>
{
    [JsonInclude] internal float fadeSpeed = 1f;
    [JsonInclude] internal string saveId = "audio";
    [JsonInclude] internal AudioSource? ambient;
    [JsonInclude] internal AudioSource? music;
    [JsonInclude] internal AudioSource? soundFX;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        // Volumes run from 0 to 1: a fade faster than 1000 per second is no fade.
        fadeSpeed = InRange(nameof(fadeSpeed), fadeSpeed, 0f, 1000f, 1f);
    }

    /// <summary>Volume change per second during fades.</summary>
    [JsonIgnore]
    public float FadeSpeed => fadeSpeed;

    /// <summary>Identifier of the persisted record.</summary>
    [JsonIgnore]
    public string SaveId => saveId;

    /// <summary>Template of the ambient channel's output, or null (no ambient player).</summary>
    [JsonIgnore]
    public AudioSource? Ambient => ambient;

    /// <summary>Template of the music channel's output, or null (no music player).</summary>
    [JsonIgnore]
    public AudioSource? Music => music;

    /// <summary>Template of the sound-effect channel's output, or null (no effect player).</summary>
    [JsonIgnore]
    public AudioSource? SoundFX => soundFX;
}
