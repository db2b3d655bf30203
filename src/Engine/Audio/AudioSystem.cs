namespace Engine.Audio;

/// <summary>
/// The run's sound output: which backend plays (the host's, or silence), the clips loaded into it,
/// and the sources that have voices or pending delayed starts. Once per frame, before the fixed
/// steps, it updates the backend with the frame's real time, retires ended voices, advances the
/// sources' play positions and starts delayed plays that came due on the scaled clock. While the
/// application is paused (out of sight: on the desktop, the window minimised or hidden) every
/// voice holds where it is, as when the listener is paused, and goes on when it comes back.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    internal const string NoDeviceMessage = "No sound device is available: the game runs without sound.";

    private readonly NullAudioBackend silence = new();
    private readonly Dictionary<AudioClip, LoadedClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> active = new(32);
    private IAudioBackend? hostBackend;
    private IAudioBackend output;
    private bool silenceReported;
    private float listenerVolume = 1f;
    private bool listenerPaused;
    private bool applicationPaused;

    public AudioSystem()
    {
        output = silence;
    }

    /// <summary>The audio system of the current run.</summary>
    public static AudioSystem Current => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>The backend voices go to: the host's when it has a device, else silence.</summary>
    public IAudioBackend Output => output;

    /// <summary>The backend the host gave, or null when the run plays silently by default.</summary>
    public IAudioBackend? HostBackend => hostBackend;

    /// <summary>Sources that hold voices or a pending start.</summary>
    public int ActiveSourceCount => active.Count;

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (v == listenerVolume) return;
            listenerVolume = v;
            for (int i = 0; i < active.Count; i++) active[i].ApplyVolume(this);
        }
    }

    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            if (value == listenerPaused) return;
            bool before = OutputPaused;
            listenerPaused = value;
            ApplyOutputPause(before);
        }
    }

    /// <summary>True while voices hold: the listener paused by the game, or the application paused.</summary>
    public bool OutputPaused => listenerPaused || applicationPaused;

    private void ApplyOutputPause(bool before)
    {
        bool now = OutputPaused;
        if (now == before) return;
        for (int i = 0; i < active.Count; i++) active[i].ApplyListenerPause(this, now);
    }

    /// <summary>
    /// Sends sound to <paramref name="backend"/> from now on (null: silence). Voices playing on the
    /// previous output are stopped and its clips unloaded. A backend without a device is kept but
    /// not used: the run plays silently.
    /// </summary>
    public void UseBackend(IAudioBackend? backend)
    {
        if (ReferenceEquals(backend, hostBackend)) return;
        ReleaseOutput();
        hostBackend = backend;
        output = backend is { IsDeviceAvailable: true } ? backend : silence;
        // The host looked for a device and found none: say so now, once, not at the first sound.
        if (backend != null && ReferenceEquals(output, silence) && !silenceReported)
        {
            silenceReported = true;
            Debug.LogWarning(NoDeviceMessage);
        }
    }

    /// <summary>Starts a voice of <paramref name="clip"/>; 0 when the clip could not be loaded.</summary>
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (ReferenceEquals(output, silence) && !silenceReported)
        {
            silenceReported = true;
            Debug.LogWarning(NoDeviceMessage);
        }
        int handle = HandleOf(clip);
        if (handle == 0) return 0;
        int voice = output.Play(handle, volume, pitch, loop);
        if (voice != 0 && OutputPaused) output.Pause(voice);
        return voice;
    }

    public void Track(AudioSource source)
    {
        if (source.ActiveIndex >= 0) return;
        source.ActiveIndex = active.Count;
        active.Add(source);
    }

    public void Untrack(AudioSource source)
    {
        int i = source.ActiveIndex;
        if (i < 0) return;
        int last = active.Count - 1;
        if (i != last)
        {
            var moved = active[last];
            active[i] = moved;
            moved.ActiveIndex = i;
        }
        active.RemoveAt(last);
        source.ActiveIndex = -1;
    }

    public override void BeforeFixed()
    {
        bool appPaused = Runtime.App.IsPaused;
        if (appPaused != applicationPaused)
        {
            bool before = OutputPaused;
            applicationPaused = appPaused;
            ApplyOutputPause(before);
        }
        var time = Runtime.Time;
        float dt = time.unscaledDeltaTime;
        output.Update(dt);
        double now = time.time;
        // Backwards: a source that goes idle swaps the last entry (already ticked) into its place.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i < active.Count) active[i].Tick(this, dt, now);
        }
    }

    public override void Dispose()
    {
        ReleaseOutput();
        silence.Dispose();
    }

    private int HandleOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded))
        {
            if (loaded.Revision == clip.revision) return loaded.Handle;
            if (loaded.Handle != 0) output.UnloadClip(loaded.Handle);
        }
        int handle;
        try
        {
            handle = output.LoadClip(clip);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Remembered as failed so the error is logged once per clip revision, not per play.
            Debug.LogError($"Could not load the audio clip '{clip.name}': {ex.Message}");
            handle = 0;
        }
        clips[clip] = new LoadedClip(handle, clip.revision);
        return handle;
    }

    private void ReleaseOutput()
    {
        for (int i = active.Count - 1; i >= 0; i--) active[i].ForgetVoices(output);
        active.Clear();
        foreach (var pair in clips)
        {
            if (pair.Value.Handle != 0) output.UnloadClip(pair.Value.Handle);
        }
        clips.Clear();
    }

    private readonly record struct LoadedClip(int Handle, int Revision);
}
