namespace Engine.Audio;

/// <summary>
/// Where the current run's sound goes. Every run starts silent (a <see cref="NullAudioBackend"/>);
/// a host with a sound device sets <see cref="Backend"/> after it created the run's loop and before
/// it boots, so sounds played during boot are heard. The host keeps ownership of the backend and
/// disposes it after the run; a disposed backend must ignore later calls.
/// </summary>
internal static class AudioOutput
{
    /// <summary>
    /// The backend the host gave this run (null: silence). Setting it stops the voices on the
    /// previous output. A backend without a device is accepted and the run plays silently, saying
    /// so once in the log when the first sound is played.
    /// </summary>
    public static IAudioBackend? Backend
    {
        get => AudioSystem.Current.HostBackend;
        set => AudioSystem.Current.UseBackend(value);
    }

    /// <summary>True when nothing is heard this run: no backend, or one without a device.</summary>
    public static bool IsSilent => AudioSystem.Current.Output is NullAudioBackend;
}
