namespace Engine.Audio;

/// <summary>
/// Plays audio clips: one main clip (<see cref="Play"/>, <see cref="PlayDelayed"/>, looping or not)
/// and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Sound plays in real time,
/// like on a device; only the delay of <see cref="PlayDelayed"/> counts scaled game time.
/// Disabling or destroying the source stops its voices. Without a sound device everything still
/// works and times out as if heard. Use from the main thread.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Lowest accepted <see cref="pitch"/>.</summary>
    public const float MinPitch = 0.05f;

    /// <summary>Highest accepted <see cref="pitch"/>.</summary>
    public const float MaxPitch = 3f;

    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private bool muteValue;

    private int mainVoice;
    private double mainPosition;
    private double mainLength;
    private bool paused;
    private bool pending;
    private double pendingAt;
    private double pendingRemaining;
    private OneShot[] oneShots = Array.Empty<OneShot>();
    private int oneShotCount;

    // Slot in the audio system's list of sources with voices; -1 when idle.
    internal int ActiveIndex = -1;

    /// <summary>The main clip, played by <see cref="Play"/>. Changing it stops the main clip that is playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            clipValue = value;
            if (mainVoice != 0 && TryGetSystem(out var sys)) StopMain(sys.Output);
        }
    }

    /// <summary>Volume 0..1; applies at once to the main clip and to playing one-shots.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            float v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (v == volumeValue) return;
            volumeValue = v;
            if (TryGetSystem(out var sys)) ApplyVolume(sys);
        }
    }

    /// <summary>Playback-rate factor (1 = as recorded), clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>; applies at once.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == pitchValue) return;
            pitchValue = p;
            if (!TryGetSystem(out var sys)) return;
            var output = sys.Output;
            if (mainVoice != 0) output.SetPitch(mainVoice, p);
            for (int i = 0; i < oneShotCount; i++) output.SetPitch(oneShots[i].Voice, p);
        }
    }

    /// <summary>Whether the main clip loops; applies at once to a playing main clip.</summary>
    public bool loop
    {
        get => loopValue;
        set
        {
            if (value == loopValue) return;
            loopValue = value;
            if (mainVoice != 0 && TryGetSystem(out var sys)) sys.Output.SetLoop(mainVoice, value);
        }
    }

    /// <summary>Silences the source without stopping it: voices go on at volume 0.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            if (value == muteValue) return;
            muteValue = value;
            if (TryGetSystem(out var sys)) ApplyVolume(sys);
        }
    }

    /// <summary>Plays the main clip each time the source becomes enabled and active (default true).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>
    /// True while the main clip plays, a delayed play waits, or a one-shot plays; false while paused.
    /// </summary>
    public bool isPlaying
    {
        get
        {
            if (paused) return false;
            if (pending) return true;
            if (!TryGetSystem(out var sys)) return false;
            var output = sys.Output;
            if (mainVoice != 0 && output.IsPlaying(mainVoice)) return true;
            for (int i = 0; i < oneShotCount; i++)
            {
                if (output.IsPlaying(oneShots[i].Voice)) return true;
            }
            return false;
        }
    }

    /// <summary>Play position of the main clip in seconds (0 when it is not playing).</summary>
    public float time => mainVoice != 0 ? (float)mainPosition : 0f;

    /// <summary>Starts the main clip from the beginning, stopping it first if it plays. One-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        var sys = AudioSystem.Current;
        pending = false;
        StopMain(sys.Output);
        if (paused) Resume(sys);
        if (clipValue is null)
        {
            if (IsIdle) sys.Untrack(this);
            return;
        }
        StartMain(sys, clipValue);
    }

    /// <summary>
    /// Starts the main clip after <paramref name="delay"/> seconds of scaled game time (a time scale
    /// of 0 holds it back). The source counts as playing while it waits. 0 or less plays at once.
    /// </summary>
    public void PlayDelayed(float delay)
    {
        if (float.IsNaN(delay) || delay <= 0f)
        {
            Play();
            return;
        }
        if (!CanPlay(nameof(PlayDelayed))) return;
        var sys = AudioSystem.Current;
        StopMain(sys.Output);
        if (paused) Resume(sys);
        pending = true;
        pendingAt = Runtime.Time.time + delay;
        sys.Track(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume ×
    /// <paramref name="volumeScale"/> and its pitch. One-shots never loop and do not stop the main clip.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.LogWarning($"PlayOneShot on the audio source of '{name}' was given no clip.");
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        var sys = AudioSystem.Current;
        float scale = float.IsNaN(volumeScale) || volumeScale < 0f ? 0f : volumeScale;
        int voice = sys.StartVoice(clip, EffectiveVolume(sys, scale), pitchValue, loop: false);
        if (voice == 0) return;
        if (paused) sys.Output.Pause(voice);
        if (oneShotCount == oneShots.Length) Array.Resize(ref oneShots, Math.Max(4, oneShots.Length * 2));
        oneShots[oneShotCount++] = new OneShot(voice, scale);
        sys.Track(this);
    }

    /// <summary>Stops the main clip, every one-shot and a pending delayed play.</summary>
    public void Stop()
    {
        pending = false;
        paused = false;
        if (!TryGetSystem(out var sys)) return;
        var output = sys.Output;
        StopMain(output);
        StopOneShots(output);
        sys.Untrack(this);
    }

    /// <summary>Holds the main clip, the one-shots and a pending delay where they are.</summary>
    public void Pause()
    {
        if (paused || !TryGetSystem(out var sys)) return;
        paused = true;
        if (pending) pendingRemaining = pendingAt - Runtime.Time.time;
        var output = sys.Output;
        if (mainVoice != 0) output.Pause(mainVoice);
        for (int i = 0; i < oneShotCount; i++) output.Pause(oneShots[i].Voice);
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!paused || !TryGetSystem(out var sys)) return;
        Resume(sys);
    }

    internal override void OnLiveEnable()
    {
        if (playOnAwake && clipValue is not null) Play();
    }

    internal override void OnLiveDisable() => Stop();

    internal override void OnLiveDestroy() => Stop();

    // ---- upkeep, called by the audio system ---------------------------------------------------

    internal void Tick(AudioSystem sys, float dt, double now)
    {
        var output = sys.Output;
        if (mainVoice != 0)
        {
            if (!output.IsPlaying(mainVoice))
            {
                mainVoice = 0;
                mainPosition = 0;
            }
            else if (!paused && !sys.OutputPaused)
            {
                mainPosition += dt * pitchValue;
                if (mainPosition >= mainLength) mainPosition = loopValue ? mainPosition % mainLength : mainLength;
            }
        }
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            if (output.IsPlaying(oneShots[i].Voice)) continue;
            oneShots[i] = oneShots[--oneShotCount];
        }
        if (pending && !paused && now + 1e-9 >= pendingAt)
        {
            pending = false;
            if (clipValue is not null) StartMain(sys, clipValue);
        }
        if (IsIdle) sys.Untrack(this);
    }

    internal void ApplyVolume(AudioSystem sys)
    {
        var output = sys.Output;
        if (mainVoice != 0) output.SetVolume(mainVoice, EffectiveVolume(sys, 1f));
        for (int i = 0; i < oneShotCount; i++) output.SetVolume(oneShots[i].Voice, EffectiveVolume(sys, oneShots[i].Scale));
    }

    internal void ApplyListenerPause(AudioSystem sys, bool listenerPaused)
    {
        // A source paused on its own stays paused when the listener resumes.
        if (paused) return;
        var output = sys.Output;
        if (mainVoice != 0)
        {
            if (listenerPaused) output.Pause(mainVoice);
            else output.Resume(mainVoice);
        }
        for (int i = 0; i < oneShotCount; i++)
        {
            if (listenerPaused) output.Pause(oneShots[i].Voice);
            else output.Resume(oneShots[i].Voice);
        }
    }

    /// <summary>The output is going away: stop everything on it and drop the voice ids.</summary>
    internal void ForgetVoices(IAudioBackend output)
    {
        StopMain(output);
        StopOneShots(output);
        pending = false;
        paused = false;
        ActiveIndex = -1;
    }

    // ---- helpers --------------------------------------------------------------------------------

    private bool IsIdle => mainVoice == 0 && oneShotCount == 0 && !pending;

    private void StartMain(AudioSystem sys, AudioClip clipToPlay)
    {
        mainVoice = sys.StartVoice(clipToPlay, EffectiveVolume(sys, 1f), pitchValue, loopValue);
        mainPosition = 0;
        mainLength = clipToPlay.length;
        if (mainVoice != 0 && paused) sys.Output.Pause(mainVoice);
        if (mainVoice != 0) sys.Track(this);
        else if (IsIdle) sys.Untrack(this);
    }

    private void StopMain(IAudioBackend output)
    {
        if (mainVoice == 0) return;
        output.Stop(mainVoice);
        mainVoice = 0;
        mainPosition = 0;
    }

    private void StopOneShots(IAudioBackend output)
    {
        for (int i = 0; i < oneShotCount; i++) output.Stop(oneShots[i].Voice);
        oneShotCount = 0;
    }

    private void Resume(AudioSystem sys)
    {
        paused = false;
        if (pending) pendingAt = Runtime.Time.time + pendingRemaining;
        if (sys.OutputPaused) return;
        var output = sys.Output;
        if (mainVoice != 0) output.Resume(mainVoice);
        for (int i = 0; i < oneShotCount; i++) output.Resume(oneShots[i].Voice);
    }

    private float EffectiveVolume(AudioSystem sys, float scale) =>
        muteValue ? 0f : MathUtil.Clamp01(volumeValue * scale * sys.ListenerVolume);

    private bool CanPlay(string call)
    {
        if (isActiveAndEnabled && !gameObject.IsInert) return true;
        Debug.LogWarning($"{call} ignored: the audio source of '{name}' is disabled or inactive.");
        return false;
    }

    private static bool TryGetSystem(out AudioSystem system)
    {
        var systems = Runtime.Current.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is AudioSystem a)
            {
                system = a;
                return true;
            }
        }
        system = null!;
        return false;
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
