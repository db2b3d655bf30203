/*
 * Stands in for an audio device so that tests can inspect what the engine asked for. LoadClip
 * hands out a clip handle, Play turns a handle into a recorded voice with its own id, and the
 * remaining calls change that voice's state. Time has no effect on voices here: they end by Stop,
 * by Finish or when their clip is unloaded.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A backend with a pretend device that records every call; voices end only when a test finishes them.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public FakeAudioBackend(bool deviceAvailable = true) => IsDeviceAvailable = deviceAvailable;

    public sealed class FakeVoice
    {
        public required int Clip { get; init; }
        public required AudioClip Source { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public bool Playing { get; set; } = true;
    }

    /// <summary>
    /// Holds the clips loaded at the moment; a handle leaves it on unload, and Play checks against
    /// it.
    /// </summary>
    private readonly Dictionary<int, AudioClip> clips = new();
    /// <summary>
    /// Raised before use, as is nextVoice, so the first handle is 1, 0 is not given out and ids are
    /// not reused.
    /// </summary>
    private int nextClip;
    private int nextVoice;

    public bool IsDeviceAvailable { get; }
    /// <summary>
    /// Lets a test make a load fail: the function returns the exception to throw, or null to let
    /// the clip through.
    /// </summary>
    public Func<AudioClip, Exception?>? FailLoad { get; set; }
    public List<AudioClip> Loads { get; } = new();
    public List<int> Unloads { get; } = new();
    /// <summary>
    /// Voices stay here after they end, so Count gives the number ever started, and tests can find
    /// a voice by its start order.
    /// </summary>
    public Dictionary<int, FakeVoice> Voices { get; } = new();
    public List<float> Updates { get; } = new();
    public bool Disposed { get; private set; }

    /// <summary>
    /// Evaluated anew at each use. A paused voice still counts as playing, because Paused is a
    /// separate flag.
    /// </summary>
    public IEnumerable<FakeVoice> Playing => Voices.Values.Where(v => v.Playing);

    public int LoadClip(AudioClip clip)
    {
        // Recorded before the possible failure, so a load that throws is counted too but takes no
        // handle.
        Loads.Add(clip);
        if (FailLoad?.Invoke(clip) is { } ex) throw ex;
        clips[++nextClip] = clip;
        return nextClip;
    }

    public void UnloadClip(int clipHandle)
    {
        Unloads.Add(clipHandle);
        clips.Remove(clipHandle);
        // Voices that use the clip end with it, so none keeps playing on a handle that is gone.
        foreach (var v in Voices.Values)
        {
            if (v.Clip == clipHandle) v.Playing = false;
        }
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        // Fails the test at the call itself if the engine plays a clip that was not loaded or has
        // been unloaded.
        Assert.True(clips.ContainsKey(clipHandle), $"Play with unknown clip handle {clipHandle}");
        Voices[++nextVoice] = new FakeVoice { Clip = clipHandle, Source = clips[clipHandle], Volume = volume, Pitch = pitch, Loop = loop };
        return nextVoice;
    }

    public void Stop(int voice)
    {
        // An unknown id is ignored here and in the setters below, while Finish throws on one.
        if (Voices.TryGetValue(voice, out var v)) v.Playing = false;
    }

    public void Pause(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && v.Playing;

    public void Update(float deltaSeconds) => Updates.Add(deltaSeconds);

    /// <summary>The voice reaches its end, as a device would report.</summary>
    public void Finish(int voice) => Voices[voice].Playing = false;

    /// <summary>
    /// Fails unless exactly one playing voice uses this very clip object.
    /// </summary>
    public FakeVoice Single(AudioClip clip) => Assert.Single(Playing, v => ReferenceEquals(v.Source, clip));

    /// <summary>
    /// Looks the id up by reference, so two voices with equal settings are not confused.
    /// </summary>
    public int IdOf(FakeVoice voice) => Voices.Single(p => ReferenceEquals(p.Value, voice)).Key;

    public void Dispose() => Disposed = true;
}
