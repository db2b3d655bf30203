using Engine.Assets;
using Engine.Audio;

namespace VELTRANE.Audios;

/// <summary>
/// The framework's own templates of the channels' audio outputs, registered by path at boot so the
/// audio settings table can name them. Each is an object with one silent, idle audio source: the
/// players set clip, loop and volume themselves.
/// </summary>
public static class AudioSourceTemplates
{
    /// <summary>Resource path of the ambient channel's output.</summary>
    public const string ambientPath = "Audio/Sources/Ambient";

    /// <summary>Resource path of the music channel's output.</summary>
    public const string musicPath = "Audio/Sources/Music";

    /// <summary>Resource path of the sound-effect channel's output.</summary>
    public const string soundFXPath = "Audio/Sources/SoundFX";

    /// <summary>Registration hook: adds the templates to this run's resources.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates() =>
        Resources.AddProvider(new TemplateRegistry()
            .Register(ambientPath, () => Build("Ambient", loop: true))
            .Register(musicPath, () => Build("Music", loop: true))
            .Register(soundFXPath, () => Build("SoundFX", loop: false)));

    /// <summary>Builds an output object named <paramref name="name"/> (the templates' builder).</summary>
    public static GameObject Build(string name, bool loop)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.volume = 1f;
        return go;
    }
}
