using Engine.Audio;

namespace VELTRANE.Audios;

/// <summary>
/// Keeps a scene object's own audio output at its start volume × the total volume × the volume of
/// <see cref="followChannel"/>, from its first frame on and after every change of either.
/// </summary>
public sealed class AudioSourceControl : Behaviour
{
    /// <summary>The channel whose volume this output follows.</summary>
    public AudioChannel followChannel = AudioChannel.SoundFX;

    private AudioSource? audioSource;
    private float startVolume = 1f;
    private AudioChannel subscribedChannel;
    private bool subscribed;
    private AudioEvent? onChanged;
    private InitializeDelegate? onModuleStarted;

    /// <summary>The controlled output, or null when the object has none.</summary>
    public AudioSource? AudioSource => audioSource;

    /// <summary>The output's volume when this component was created.</summary>
    public float StartVolume => startVolume;

    /// <summary>Sets the output's volume from the current settings.</summary>
    public void UpdateAudioSource()
    {
        if (!audioSource.IsAlive() || !AudioManager.HasInstance) return;
        var manager = AudioManager.Instance!;
        audioSource!.volume = startVolume * manager.TotalVolume * manager.GetChannelVolume(followChannel);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
        {
            Log.Warning("[AudioSourceControl] {0} has no audio output to control.", gameObject.name);
            return;
        }
        startVolume = audioSource.volume;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        onChanged = OnVolumeChanged;
        AudioManager.onVolumeChanged += onChanged;
        subscribedChannel = followChannel;
        AudioManager.AddChannelListener(subscribedChannel, onChanged);
        subscribed = true;
        // Before the module is up the output keeps its start volume; it follows once the module starts.
        onModuleStarted = _ => UpdateAudioSource();
        AudioManager.InitializeEvent.AddListener(onModuleStarted);
        UpdateAudioSource();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (onModuleStarted != null) AudioManager.InitializeEvent.onInitialized -= onModuleStarted;
        if (!subscribed || onChanged == null) return;
        AudioManager.onVolumeChanged -= onChanged;
        AudioManager.RemoveChannelListener(subscribedChannel, onChanged);
        subscribed = false;
    }

    private void OnVolumeChanged(float volume) => UpdateAudioSource();
}
