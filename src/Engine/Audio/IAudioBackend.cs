namespace Engine.Audio;

/// <summary>
/// What the engine needs from a sound output: load clips, start and steer voices, and a per-frame
/// update. Handles and voice ids are positive; 0 means "none". All calls come from the main thread.
/// Calls with an unknown or finished voice id do nothing, so callers never need to check first.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device. When false the engine plays silently on its own clock.</summary>
    bool IsDeviceAvailable { get; }

    /// <summary>Prepares <paramref name="clip"/> for playback and returns its handle.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Stops every voice of the clip and frees it.</summary>
    void UnloadClip(int clipHandle);

    /// <summary>
    /// Starts a voice of a loaded clip at <paramref name="volume"/> (0..1) and <paramref name="pitch"/>
    /// (playback-rate factor, 1 = as recorded); a looping voice plays until stopped. Returns the
    /// voice id, or 0 when the voice could not start.
    /// </summary>
    int Play(int clipHandle, float volume, float pitch, bool loop);

    /// <summary>Stops a voice for good.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Changes a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a voice's pitch (playback-rate factor).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Makes a playing voice loop, or end at the end of its current pass.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True until the voice ends or is stopped; a paused voice counts as playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with the real seconds of the frame: refills streams, restarts loops, retires ended voices.</summary>
    void Update(float deltaSeconds);
}
