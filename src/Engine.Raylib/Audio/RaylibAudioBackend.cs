using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. Creating it opens the device (unless someone already did)
/// and disposing it closes the device again. Clips go to raylib as 16-bit WAV; each clip has a small
/// pool of sounds (the loaded sound and aliases of it) so several voices of one clip overlap, and the
/// oldest voice is cut when the pool is full. Looping voices play as music streams, which loop
/// without a gap. When the device does not open, or raylib refuses a clip, the affected voices are
/// silent but keep time like <see cref="NullAudioBackend"/>. Main thread only; after
/// <see cref="Dispose"/> every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Default number of overlapping voices per clip.</summary>
    public const int DefaultVoicesPerClip = 8;

    private readonly NullAudioBackend fallback = new();
    private readonly Dictionary<int, ClipEntry> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> spareVoices = new();
    private readonly int voicesPerClip;
    private readonly bool ownsDevice;
    private readonly bool deviceReady;
    private bool disposed;
    private int nextClip;
    private int nextVoice;

    /// <summary>Opens the audio device; <see cref="IsDeviceAvailable"/> tells whether it worked.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="voicesPerClip"/> below 1.</exception>
    public RaylibAudioBackend(int voicesPerClip = DefaultVoicesPerClip)
    {
        if (voicesPerClip < 1) throw new ArgumentOutOfRangeException(nameof(voicesPerClip), $"At least one voice per clip is needed, not {voicesPerClip}.");
        this.voicesPerClip = voicesPerClip;
        if (RL.IsAudioDeviceReady())
        {
            deviceReady = true;
            return;
        }
        // Without a device, ALSA and raylib would each print their failure; the audio system says it
        // once, in the game's log.
        AlsaErrors.Silence();
        RaylibTrace.Quietly(static () => RL.InitAudioDevice());
        deviceReady = RL.IsAudioDeviceReady();
        ownsDevice = deviceReady;
    }

    /// <inheritdoc />
    public bool IsDeviceAvailable => deviceReady && !disposed;

    /// <summary>Voices playing or paused.</summary>
    public int VoiceCount => voices.Count;

    /// <inheritdoc />
    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed) return 0;
        var entry = new ClipEntry(clip, voicesPerClip) { FallbackHandle = fallback.LoadClip(clip) };
        if (deviceReady)
        {
            var wave = RL.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            if (RL.IsWaveValid(wave))
            {
                var sound = RL.LoadSoundFromWave(wave);
                RL.UnloadWave(wave);
                if (RL.IsSoundValid(sound))
                {
                    entry.Pool[0] = sound;
                    entry.PoolCount = 1;
                }
            }
            if (entry.PoolCount == 0) Debug.LogWarning($"raylib could not load the sound '{clip.name}'; it plays silently.");
        }
        int handle = ++nextClip;
        clips[handle] = entry;
        return handle;
    }

    /// <inheritdoc />
    public void UnloadClip(int clipHandle)
    {
        if (disposed || !clips.Remove(clipHandle, out var entry)) return;
        foreach (var pair in voices)
        {
            if (ReferenceEquals(pair.Value.Entry, entry)) Retire(pair.Key);
        }
        ReleaseClip(entry);
    }

    /// <inheritdoc />
    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (disposed || !clips.TryGetValue(clipHandle, out var entry)) return 0;
        int id = ++nextVoice;
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Entry = entry;
        v.Loop = loop;
        v.Paused = false;
        v.Slot = -1;
        v.Inner = 0;
        if (entry.PoolCount == 0)
        {
            v.Kind = VoiceKind.Silent;
            v.Inner = fallback.Play(entry.FallbackHandle, volume, pitch, loop);
        }
        else if (loop && TryOpenMusic(entry, out var music))
        {
            v.Kind = VoiceKind.Music;
            music.Looping = true;
            v.Music = music;
            RL.SetMusicVolume(music, volume);
            RL.SetMusicPitch(music, pitch);
            RL.PlayMusicStream(music);
            // Fill the stream's buffers now so sound starts without waiting for the next frame.
            RL.UpdateMusicStream(music);
        }
        else
        {
            v.Kind = VoiceKind.Sound;
            int slot = TakeSlot(entry);
            v.Slot = slot;
            entry.Owner[slot] = id;
            var sound = entry.Pool[slot];
            RL.SetSoundVolume(sound, volume);
            RL.SetSoundPitch(sound, pitch);
            RL.PlaySound(sound);
        }
        voices[id] = v;
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!disposed) Retire(voice);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!TryGetVoice(voice, out var v) || v.Paused) return;
        v.Paused = true;
        switch (v.Kind)
        {
            case VoiceKind.Sound: RL.PauseSound(v.Entry!.Pool[v.Slot]); break;
            case VoiceKind.Music: RL.PauseMusicStream(v.Music); break;
            default: fallback.Pause(v.Inner); break;
        }
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!TryGetVoice(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        switch (v.Kind)
        {
            case VoiceKind.Sound: RL.ResumeSound(v.Entry!.Pool[v.Slot]); break;
            case VoiceKind.Music: RL.ResumeMusicStream(v.Music); break;
            default: fallback.Resume(v.Inner); break;
        }
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (!TryGetVoice(voice, out var v)) return;
        switch (v.Kind)
        {
            case VoiceKind.Sound: RL.SetSoundVolume(v.Entry!.Pool[v.Slot], volume); break;
            case VoiceKind.Music: RL.SetMusicVolume(v.Music, volume); break;
        }
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (!TryGetVoice(voice, out var v)) return;
        switch (v.Kind)
        {
            case VoiceKind.Sound: RL.SetSoundPitch(v.Entry!.Pool[v.Slot], pitch); break;
            case VoiceKind.Music: RL.SetMusicPitch(v.Music, pitch); break;
            default: fallback.SetPitch(v.Inner, pitch); break;
        }
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (!TryGetVoice(voice, out var v)) return;
        v.Loop = loop;
        // The stream reads the flag from the copy passed to each update, so setting ours is enough.
        if (v.Kind == VoiceKind.Music) v.Music.Looping = loop;
        else if (v.Kind == VoiceKind.Silent) fallback.SetLoop(v.Inner, loop);
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice)
    {
        if (!TryGetVoice(voice, out var v)) return false;
        return v.Kind switch
        {
            VoiceKind.Sound => v.Paused || v.Loop || RL.IsSoundPlaying(v.Entry!.Pool[v.Slot]),
            VoiceKind.Music => v.Paused || RL.IsMusicStreamPlaying(v.Music),
            _ => fallback.IsPlaying(v.Inner),
        };
    }

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        if (disposed) return;
        fallback.Update(deltaSeconds);
        // Removing during enumeration is allowed for Dictionary and allocates nothing.
        foreach (var pair in voices)
        {
            var v = pair.Value;
            if (v.Paused) continue;
            switch (v.Kind)
            {
                case VoiceKind.Music:
                    RL.UpdateMusicStream(v.Music);
                    if (!RL.IsMusicStreamPlaying(v.Music)) Retire(pair.Key);
                    break;
                case VoiceKind.Sound:
                    var sound = v.Entry!.Pool[v.Slot];
                    if (RL.IsSoundPlaying(sound)) break;
                    // Only when no music stream could be opened for a loop: restart at the end.
                    if (v.Loop) RL.PlaySound(sound);
                    else Retire(pair.Key);
                    break;
                default:
                    if (!fallback.IsPlaying(v.Inner)) Retire(pair.Key);
                    break;
            }
        }
    }

    /// <summary>Stops every voice, frees every clip and closes the device if this backend opened it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        foreach (var pair in voices) Retire(pair.Key);
        foreach (var pair in clips) ReleaseClip(pair.Value);
        clips.Clear();
        fallback.Dispose();
        if (ownsDevice) RL.CloseAudioDevice();
        disposed = true;
    }

    private bool TryGetVoice(int voice, out Voice v)
    {
        if (!disposed && voices.TryGetValue(voice, out var found))
        {
            v = found;
            return true;
        }
        v = null!;
        return false;
    }

    private int TakeSlot(ClipEntry entry)
    {
        for (int i = 0; i < entry.PoolCount; i++)
        {
            int owner = entry.Owner[i];
            if (owner == 0) return i;
            // A voice that ended since the last update gives its slot up now.
            if (voices.TryGetValue(owner, out var ov) && !ov.Paused && !ov.Loop && !RL.IsSoundPlaying(entry.Pool[i]))
            {
                Retire(owner);
                return i;
            }
        }
        if (entry.PoolCount < entry.Pool.Length)
        {
            // Only alias a valid sound: aliasing an invalid one crashes raylib.
            var alias = RL.LoadSoundAlias(entry.Pool[0]);
            if (RL.IsSoundValid(alias))
            {
                entry.Pool[entry.PoolCount] = alias;
                return entry.PoolCount++;
            }
        }
        // Pool full: cut the oldest voice of this clip.
        int oldestSlot = 0;
        for (int i = 1; i < entry.PoolCount; i++)
        {
            if (entry.Owner[i] < entry.Owner[oldestSlot]) oldestSlot = i;
        }
        Retire(entry.Owner[oldestSlot]);
        return oldestSlot;
    }

    private bool TryOpenMusic(ClipEntry entry, out Music music)
    {
        if (entry.MusicData == 0)
        {
            // The stream decodes from this memory while it plays, so it lives in native memory until the clip is unloaded.
            var wav = WavEncoder.Encode(entry.Clip);
            entry.MusicData = (nint)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)entry.MusicData, wav.Length));
            entry.MusicDataLength = wav.Length;
        }
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)entry.MusicData, entry.MusicDataLength);
        }
        if (RL.IsMusicValid(music)) return true;
        RL.UnloadMusicStream(music);
        return false;
    }

    private void Retire(int voiceId)
    {
        if (!voices.Remove(voiceId, out var v)) return;
        var entry = v.Entry!;
        switch (v.Kind)
        {
            case VoiceKind.Sound:
                if (entry.Owner[v.Slot] == voiceId)
                {
                    RL.StopSound(entry.Pool[v.Slot]);
                    entry.Owner[v.Slot] = 0;
                }
                break;
            case VoiceKind.Music:
                RL.StopMusicStream(v.Music);
                RL.UnloadMusicStream(v.Music);
                break;
            default:
                fallback.Stop(v.Inner);
                break;
        }
        v.Entry = null;
        v.Music = default;
        spareVoices.Push(v);
    }

    private void ReleaseClip(ClipEntry entry)
    {
        // Aliases share the first sound's samples: unload them first.
        for (int i = entry.PoolCount - 1; i >= 1; i--) RL.UnloadSoundAlias(entry.Pool[i]);
        if (entry.PoolCount > 0) RL.UnloadSound(entry.Pool[0]);
        entry.PoolCount = 0;
        if (entry.MusicData != 0)
        {
            NativeMemory.Free((void*)entry.MusicData);
            entry.MusicData = 0;
        }
        fallback.UnloadClip(entry.FallbackHandle);
    }

    private enum VoiceKind { Sound, Music, Silent }

    private sealed class ClipEntry
    {
        public ClipEntry(AudioClip clip, int poolSize)
        {
            Clip = clip;
            Pool = new Sound[poolSize];
            Owner = new int[poolSize];
        }

        public AudioClip Clip { get; }
        public Sound[] Pool { get; }
        public int[] Owner { get; }
        public int PoolCount;
        public int FallbackHandle;
        public nint MusicData;
        public int MusicDataLength;
    }

    private sealed class Voice
    {
        public VoiceKind Kind;
        public ClipEntry? Entry;
        public int Slot;
        public Music Music;
        public int Inner;
        public bool Loop;
        public bool Paused;
    }
}
