using Engine.Audio;
using VELTRANE.SaveLoad;

namespace VELTRANE.Audios;

/// <summary>
/// The audio module: plays sounds on three channels (ambient, music, sound effects), each with its
/// own persisted volume under a persisted total volume, and owns the vibration switch. A persistent
/// singleton started at order −900, after the persistence module, from which it reads the player's
/// saved volumes. Volume changes are stored in the record (saved by the persistence module's next
/// save), passed to the players and announced on the change events. Main thread only.
/// </summary>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    private static InitializeEvent initializeEvent = new();

    private AudioPlayer? ambientPlayer;
    private AudioPlayer? musicPlayer;
    private AudioPlayer? soundFXPlayer;
    private DataHolder<AudioSaveData>? dataHolder;
    // Stands in for the record when the module could not reach persistence, so reads and writes
    // still behave for the rest of the run.
    private AudioSaveData? unsaved;

    /// <summary>Raised with the new total volume.</summary>
    public static event AudioEvent? onVolumeChanged;

    /// <summary>Raised with the new ambient volume.</summary>
    public static event AudioEvent? onAmbientVolumeChanged;

    /// <summary>Raised with the new music volume.</summary>
    public static event AudioEvent? onMusicVolumeChanged;

    /// <summary>Raised with the new sound-effect volume.</summary>
    public static event AudioEvent? onSoundFXVolumeChanged;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>The ambient channel's player, or null when the settings give it no output.</summary>
    public AudioPlayer? AmbientPlayer => ambientPlayer;

    /// <summary>The music channel's player, or null when the settings give it no output.</summary>
    public AudioPlayer? MusicPlayer => musicPlayer;

    /// <summary>The sound-effect channel's player, or null when the settings give it no output.</summary>
    public AudioPlayer? SoundFXPlayer => soundFXPlayer;

    /// <summary>The holder of the persisted volumes, or null when persistence was not reachable.</summary>
    public DataHolder<AudioSaveData>? DataHolder => dataHolder;

    /// <summary>Volume over every channel; setting a new value fades every player to it and raises <see cref="onVolumeChanged"/>.</summary>
    public float TotalVolume
    {
        get => Record.TotalVolume;
        set
        {
            var record = Record;
            if (record.TotalVolume.Equals(value)) return;
            record.SetTotalVolume(value);
            if (ambientPlayer != null) ambientPlayer.TotalVolume = value;
            if (musicPlayer != null) musicPlayer.TotalVolume = value;
            if (soundFXPlayer != null) soundFXPlayer.TotalVolume = value;
            Raise(onVolumeChanged, value);
        }
    }

    /// <summary>Volume of the ambient channel; a new value goes to its player and raises <see cref="onAmbientVolumeChanged"/>.</summary>
    public float AmbientVolume
    {
        get => Record.AmbientVolume;
        set
        {
            var record = Record;
            if (record.AmbientVolume.Equals(value)) return;
            record.SetAmbientVolume(value);
            if (ambientPlayer != null) ambientPlayer.ChannelVolume = value;
            Raise(onAmbientVolumeChanged, value);
        }
    }

    /// <summary>Volume of the music channel; a new value goes to its player and raises <see cref="onMusicVolumeChanged"/>.</summary>
    public float MusicVolume
    {
        get => Record.MusicVolume;
        set
        {
            var record = Record;
            if (record.MusicVolume.Equals(value)) return;
            record.SetMusicVolume(value);
            if (musicPlayer != null) musicPlayer.ChannelVolume = value;
            Raise(onMusicVolumeChanged, value);
        }
    }

    /// <summary>Volume of the sound-effect channel; a new value goes to its player and raises <see cref="onSoundFXVolumeChanged"/>.</summary>
    public float SoundFXVolume
    {
        get => Record.SoundFXVolume;
        set
        {
            var record = Record;
            if (record.SoundFXVolume.Equals(value)) return;
            record.SetSoundFXVolume(value);
            if (soundFXPlayer != null) soundFXPlayer.ChannelVolume = value;
            Raise(onSoundFXVolumeChanged, value);
        }
    }

    /// <summary>Whether <see cref="Vibrate"/> vibrates the device; stored, announced nowhere.</summary>
    public bool VibrateEnabled
    {
        get => Record.VibrateEnabled;
        set => Record.SetVibrateEnabled(value);
    }

    private AudioSaveData Record => dataHolder != null ? dataHolder.Data : unsaved ??= new AudioSaveData();

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        onVolumeChanged = null;
        onAmbientVolumeChanged = null;
        onMusicVolumeChanged = null;
        onSoundFXVolumeChanged = null;
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>The volume of <paramref name="channel"/> (0 for a value that names no channel).</summary>
    public float GetChannelVolume(AudioChannel channel) => channel switch
    {
        AudioChannel.Ambient => AmbientVolume,
        AudioChannel.Music => MusicVolume,
        AudioChannel.SoundFX => SoundFXVolume,
        _ => 0f,
    };

    /// <summary>Subscribes <paramref name="callback"/> to the change event of <paramref name="channel"/>.</summary>
    public static void AddChannelListener(AudioChannel channel, AudioEvent callback)
    {
        switch (channel)
        {
            case AudioChannel.Ambient: onAmbientVolumeChanged += callback; break;
            case AudioChannel.Music: onMusicVolumeChanged += callback; break;
            case AudioChannel.SoundFX: onSoundFXVolumeChanged += callback; break;
        }
    }

    /// <summary>Removes <paramref name="callback"/> from the change event of <paramref name="channel"/>.</summary>
    public static void RemoveChannelListener(AudioChannel channel, AudioEvent callback)
    {
        switch (channel)
        {
            case AudioChannel.Ambient: onAmbientVolumeChanged -= callback; break;
            case AudioChannel.Music: onMusicVolumeChanged -= callback; break;
            case AudioChannel.SoundFX: onSoundFXVolumeChanged -= callback; break;
        }
    }

    /// <summary>Routes <paramref name="audio"/> by channel: effects play once, tracks replace the channel's track. Null is ignored.</summary>
    public void Play(Audio? audio)
    {
        if (audio == null) return;
        switch (audio.Channel)
        {
            case AudioChannel.SoundFX:
                soundFXPlayer?.PlayOnShot(audio);
                break;
            case AudioChannel.Music:
                musicPlayer?.Play(audio);
                break;
            case AudioChannel.Ambient:
                ambientPlayer?.Play(audio);
                break;
        }
    }

    /// <summary>The device's standard short vibration, when the player allows it (desktops have no motor).</summary>
    public void Vibrate()
    {
        if (VibrateEnabled) DeviceVibration.Vibrate();
    }

    /// <summary>Module start: settings, the saved volumes, one player per channel that has an output template.</summary>
    protected override void OnAwake()
    {
        var settings = AudioSettings.Instance;
        if (settings == null)
        {
            // The table loader said what is missing; sounds are ignored for this run.
            initializeEvent.Invoke(false);
            return;
        }
        bool persisted = true;
        try
        {
            dataHolder = SaveLoadManager.Create<AudioSaveData>(settings.SaveId, SaveLoadManager.defaultFolder);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            persisted = false;
            Log.Error("[AudioManager] The volumes cannot be saved this run: {0}", ex.Message);
        }
        ambientPlayer = CreatePlayer(settings.Ambient, AudioChannel.Ambient, settings.FadeSpeed);
        musicPlayer = CreatePlayer(settings.Music, AudioChannel.Music, settings.FadeSpeed);
        soundFXPlayer = CreatePlayer(settings.SoundFX, AudioChannel.SoundFX, settings.FadeSpeed);
        Database.Unload(settings);
        Log.Debug("[AudioManager] Initialize completed.");
        initializeEvent.Invoke(persisted);
    }

    private AudioPlayer? CreatePlayer(AudioSource? template, AudioChannel channel, float fadeSpeed)
    {
        if (template.IsDestroyed()) return null;
        var output = Instantiate(template!, transform);
        return new AudioPlayer(output, channel, TotalVolume, GetChannelVolume(channel), fadeSpeed);
    }

    // Each listener on its own, so one that fails cannot keep the others (a settings toggle, a
    // controlled output) from hearing the change.
    private static void Raise(AudioEvent? handlers, float volume)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(volume);
            }
            catch (Exception ex)
            {
                global::Engine.Debug.LogException(ex);
            }
        }
    }
}
