using System.Collections;
using Engine.Audio;
using Engine.Coroutines;

namespace VELTRANE.Audios;

/// <summary>
/// Plays one channel on its audio output. Tracks (ambient, music) change through silence: the
/// output fades to 0, the new track starts from its beginning and fades up to its volume. Effects
/// are played once over whatever plays. Volume fades run on the executor, one per player: a newer
/// fade replaces the running one, whose completion is then never called. Main thread only.
/// </summary>
public sealed class AudioPlayer
{
    private float totalVolume;
    private float channelVolume;
    private readonly AudioSource audioSource;
    private readonly AudioChannel channel;
    private readonly float fadeSpeed;
    // The output's own volume in its template: effects fade the output between silence and this.
    private readonly float outputVolume;
    private Audio? audio;
    private Coroutine? fadeHandle;

    /// <summary>A player of <paramref name="channel"/> on <paramref name="audioSource"/>.</summary>
    public AudioPlayer(AudioSource audioSource, AudioChannel channel, float totalVolume, float channelVolume, float fadeSpeed)
    {
        this.audioSource = audioSource ?? throw new ArgumentNullException(nameof(audioSource));
        this.channel = channel;
        this.totalVolume = totalVolume;
        this.channelVolume = channelVolume;
        this.fadeSpeed = fadeSpeed;
        outputVolume = audioSource.volume;
    }

    /// <summary>The channel this player plays.</summary>
    public AudioChannel Channel => channel;

    /// <summary>The channel's audio output.</summary>
    public AudioSource AudioSource => audioSource;

    /// <summary>The last sound asked of this player, or null.</summary>
    public Audio? Audio => audio;

    /// <summary>Volume change per second during fades.</summary>
    public float FadeSpeed => fadeSpeed;

    /// <summary>True when both the channel and the total volume are above 0.</summary>
    public bool Enabled => channelVolume > 0f && totalVolume > 0f;

    /// <summary>True while a volume fade runs.</summary>
    public bool IsFading => fadeHandle is { isDone: false };

    /// <summary>The total volume; a change fades to the new level and restarts the remembered track.</summary>
    public float TotalVolume
    {
        get => totalVolume;
        set
        {
            if (totalVolume.Equals(value)) return;
            totalVolume = value;
            OnVolumeChanged();
        }
    }

    /// <summary>This channel's volume; a change fades to the new level and restarts the remembered track.</summary>
    public float ChannelVolume
    {
        get => channelVolume;
        set
        {
            if (channelVolume.Equals(value)) return;
            channelVolume = value;
            OnVolumeChanged();
        }
    }

    private bool IsTrackChannel => channel != AudioChannel.SoundFX;

    /// <summary>
    /// Plays a track from its beginning, also when it is the one playing: the output fades out, the
    /// clip starts (after the sound's delay) and fades up. While the player is not enabled the track
    /// is only remembered, to be started when the volume comes back.
    /// </summary>
    public void Play(Audio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (!Enabled)
        {
            this.audio = audio;
            return;
        }
        if (audio.IsEmpty) return;
        this.audio = audio;
        if (audioSource.clip.IsAlive())
        {
            FadeVolume(0f, () => StartTrack(audio));
            return;
        }
        audioSource.volume = 0f;
        StartTrack(audio);
    }

    /// <summary>
    /// Plays an effect once over whatever plays, at total × (channel × the sound's volume). While the
    /// player is not enabled the effect is only remembered.
    /// </summary>
    public void PlayOnShot(Audio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (!Enabled)
        {
            this.audio = audio;
            return;
        }
        if (audio.IsEmpty) return;
        this.audio = audio;
        audioSource.PlayOneShot(audio.Clip!, totalVolume * (channelVolume * audio.Volume));
    }

    /// <summary>Stops the running fade and the output.</summary>
    public void Stop()
    {
        StopFade();
        if (audioSource.IsAlive()) audioSource.Stop();
    }

    /// <summary>
    /// Moves the output's volume to <paramref name="volume"/> (kept within 0..1) at the fade speed,
    /// replacing the running fade, then calls <paramref name="onCompleted"/>.
    /// </summary>
    public void FadeVolume(float volume, Action? onCompleted)
    {
        StopFade();
        float target = float.IsNaN(volume) ? 0f : MathUtil.Clamp01(volume);
        var executor = Executor.Instance;
        if (executor == null)
        {
            // Quitting: nothing runs later any more, so land at once.
            if (audioSource.IsAlive()) audioSource.volume = target;
            onCompleted?.Invoke();
            return;
        }
        // The first step runs now; a fade that lands at once may already have started the next one
        // from its completion, and that one is the running fade then.
        var handle = executor.Run(Fade(target, onCompleted));
        if (!handle.isDone) fadeHandle = handle;
    }

    private void StartTrack(Audio track)
    {
        if (!audioSource.IsAlive()) return;
        audioSource.clip = track.Clip;
        audioSource.loop = track.Loop;
        if (track.Delay > 0f) audioSource.PlayDelayed(track.Delay);
        else audioSource.Play();
        FadeVolume(track.Volume * channelVolume * totalVolume, null);
    }

    private void OnVolumeChanged()
    {
        var remembered = audio;
        if (remembered == null) return;
        if (IsTrackChannel)
        {
            FadeVolume(remembered.Volume * channelVolume * totalVolume, null);
            remembered.Play();
        }
        else
        {
            // Effects carry their volume in their play-once scale; the output itself only gates them,
            // so effects that are playing fade out when the channel goes silent and the next ones are
            // not scaled twice.
            FadeVolume(Enabled ? outputVolume : 0f, null);
        }
    }

    private void StopFade()
    {
        var handle = fadeHandle;
        fadeHandle = null;
        if (handle == null || handle.isDone) return;
        if (Executor.HasInstance) Executor.Instance!.Stop(handle);
    }

    private IEnumerator Fade(float target, Action? onCompleted)
    {
        // Real frame time: sound plays in real time, and a paused game still fades its music.
        // A speed that is not positive cannot move the volume; it lands at once.
        if (fadeSpeed > 0f)
        {
            if (audioSource.volume < target)
            {
                while (audioSource.IsAlive() && audioSource.volume < target)
                {
                    audioSource.volume += fadeSpeed * Time.unscaledDeltaTime;
                    yield return null;
                }
            }
            else if (audioSource.volume > target)
            {
                while (audioSource.IsAlive() && audioSource.volume > target)
                {
                    audioSource.volume -= fadeSpeed * Time.unscaledDeltaTime;
                    yield return null;
                }
            }
        }
        if (audioSource.IsAlive()) audioSource.volume = target;
        fadeHandle = null;
        onCompleted?.Invoke();
    }
}
