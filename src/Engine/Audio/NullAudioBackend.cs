namespace Engine.Audio;

/// <summary>
/// Sound output for runs without a device (headless runs, machines without a sound card). Nothing is
/// heard, but voices keep time: a non-looping voice "plays" for its clip's length divided by its
/// pitch, counted on the real frame time passed to <see cref="Update"/> (like a real device, and so
/// unaffected by <see cref="Time.timeScale"/>); a looping voice plays until stopped; a paused voice
/// stands still. Code that waits for a sound to end therefore behaves as it would with sound.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, double> clipLengths = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private int nextClip;
    private int nextVoice;

    /// <inheritdoc />
    public bool IsDeviceAvailable => false;

    /// <summary>Voices currently playing or paused.</summary>
    public int VoiceCount => voices.Count;

    /// <inheritdoc />
    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int handle = ++nextClip;
        clipLengths[handle] = clip.samples / (double)clip.frequency;
        return handle;
    }

    /// <inheritdoc />
    public void UnloadClip(int clipHandle)
    {
        if (!clipLengths.Remove(clipHandle)) return;
        foreach (var pair in voices)
        {
            if (pair.Value.Clip == clipHandle) Retire(pair.Key);
        }
    }

    /// <inheritdoc />
    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (!clipLengths.TryGetValue(clipHandle, out double length)) return 0;
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Clip = clipHandle;
        v.Length = length;
        v.Position = 0;
        v.Pitch = pitch > 0f ? pitch : 1f;
        v.Loop = loop;
        v.Paused = false;
        int id = ++nextVoice;
        voices[id] = v;
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice) => Retire(voice);

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v) && pitch > 0f) v.Pitch = pitch;
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return;
        // Removing during enumeration is allowed for Dictionary and allocates nothing.
        foreach (var pair in voices)
        {
            var v = pair.Value;
            if (v.Paused) continue;
            v.Position += deltaSeconds * v.Pitch;
            if (v.Position < v.Length) continue;
            if (v.Loop) v.Position %= v.Length;
            else Retire(pair.Key);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        voices.Clear();
        clipLengths.Clear();
    }

    private void Retire(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        spare.Push(v);
    }

    private sealed class Voice
    {
        public int Clip;
        public double Length;
        public double Position;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }
}
