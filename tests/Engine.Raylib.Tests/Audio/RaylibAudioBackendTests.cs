/*
 * Plays synthesized tones through the raylib audio backend and checks voice handles, timing and
 * sound, first on a private PulseAudio sink and then on whatever the machine offers. In the sink
 * test the daemon has to be up, with its environment set, before the backend is constructed, and
 * the recorder has to run before the first Play, or early sound would be missed. PumpUntil drives
 * either the bare backend or a booted host until voices end. The using declarations dispose in
 * reverse order, so the backend closes before its daemon is stopped.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Hosting;
using Engine.Raylib.Audio;

namespace Engine.Raylib.Tests.Audio;

// raylib has one audio device per process: these tests must not overlap.
[Collection("engine")]
public sealed class RaylibAudioBackendTests
{
    private static AudioClip Tone(string name, float seconds) =>
        new SoundRecipe(name) { EdgeFade = 0.005f }
            .Add(new ToneLayer { Waveform = Waveform.Sine, Frequency = 440f, Duration = seconds })
            .ToClip();

    /// <summary>
    /// Runs frames until the condition holds, sleeping 10 ms of real time between them so that a
    /// device clock can advance as well. The condition is tested before the deadline, so one that
    /// comes true during the last frame still passes.
    /// </summary>
    private static void PumpUntil(Func<bool> condition, Action frame, int timeoutMs, string failure)
    {
        long deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, failure);
            frame();
            Thread.Sleep(10);
        }
    }

    [PulseAudioFact]
    public void ThroughARealDevice_VoicesAreHeard_PacedInRealTime_OverlapAndLoop()
    {
        using var pulse = PrivatePulseAudio.Start();
        using var backend = new RaylibAudioBackend(voicesPerClip: 2);
        Assert.True(backend.IsDeviceAvailable, "raylib did not open the PulseAudio null sink");
        var recording = pulse.Record();

        var clip = Tone("tone", 0.5f);
        int handle = backend.LoadClip(clip);
        // Taken before the first Play, so the elapsed time covers the whole length of every voice.
        long start = Environment.TickCount64;
        int first = backend.Play(handle, 0.8f, 1f, loop: false);
        int second = backend.Play(handle, 0.5f, 1.2f, loop: false);
        int third = backend.Play(handle, 0.5f, 1f, loop: false); // the pool holds two: the oldest voice is cut
        Assert.False(backend.IsPlaying(first));
        Assert.True(backend.IsPlaying(second));
        Assert.True(backend.IsPlaying(third));
        int looping = backend.Play(handle, 0.3f, 1f, loop: true);

        Assert.True(pulse.SinkInputs() > 0, "no playback stream reached the sink");
        PumpUntil(() => !backend.IsPlaying(second) && !backend.IsPlaying(third), () => backend.Update(0.01f), 10_000, "the voices never ended");
        long elapsed = Environment.TickCount64 - start;
        // The third voice plays a 0.5 s clip; 450 ms leaves 50 ms of slack for buffering. A device
        // that swallowed samples without pacing them would finish far sooner.
        Assert.True(elapsed >= 450, $"a 0.5 s sound ended after {elapsed} ms: the device is not pacing it");

        // The loop outlives its clip; pausing holds it, stopping ends it.
        Assert.True(backend.IsPlaying(looping));
        backend.Pause(looping);
        backend.Update(0.01f);
        Assert.True(backend.IsPlaying(looping));
        backend.Resume(looping);
        backend.Stop(looping);
        Assert.False(backend.IsPlaying(looping));
        backend.Update(0.01f);
        Assert.Equal(0, backend.VoiceCount);

        var heard = recording.Stop();
        // The recording is 48 kHz mono, so 24000 samples are half a second.
        Assert.True(heard.Length > 48000 / 2, $"only {heard.Length} samples were recorded");
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart in 16 bits.
        int peak = heard.Max(s => Math.Abs((int)s));
        Assert.True(peak > 3000, $"the sink's monitor peaked at {peak}: nothing audible was played");

        // Through the engine: an AudioSource on this backend is heard and ends on the device's clock.
        using var host = new HeadlessHost(new HostOptions
        {
            DataPath = Testing.TestFolder.New(),
            WriteConsole = false,
        });
        host.Boot();
        var warnings = new List<string>();
        // Subscribed after Boot, so only messages from playing are collected; anything other than
        // a plain log fails the test at the end.
        Application.logMessageReceived += (message, _, type) => { if (type != LogType.Log) warnings.Add(message); };
        AudioOutput.Backend = backend;
        Assert.False(AudioOutput.IsSilent);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Tone("short", 0.2f);
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.isPlaying);
        PumpUntil(() => !source.isPlaying, () => host.Step(), 10_000, "the source never stopped playing");
        Assert.Empty(warnings);
    }

    [Fact]
    public void WithOrWithoutADevice_NothingCrashes_AndVoicesKeepTime()
    {
        var backend = new RaylibAudioBackend(voicesPerClip: 2);
        var clip = Tone("blip", 0.25f);
        int handle = backend.LoadClip(clip);
        Assert.NotEqual(0, handle);
        // More voices than the pool holds: raylib may only alias a sound that loaded.
        int[] voices = Enumerable.Range(0, 5).Select(_ => backend.Play(handle, 1f, 1f, loop: false)).ToArray();
        Assert.All(voices, v => Assert.NotEqual(0, v));

        if (backend.IsDeviceAvailable)
        {
            Assert.Equal(2, voices.Count(backend.IsPlaying));
        }
        else
        {
            // Silent voices keep time on the frame clock, so waits on them end.
            Assert.All(voices, v => Assert.True(backend.IsPlaying(v)));
            // The clip lasts 0.25 s: after 0.2 s the voices still play, and the next 0.06 s brings
            // them to 0.26 s, past the end.
            backend.Update(0.2f);
            Assert.All(voices, v => Assert.True(backend.IsPlaying(v)));
            backend.Update(0.06f);
            Assert.All(voices, v => Assert.False(backend.IsPlaying(v)));
            int looping = backend.Play(handle, 1f, 1f, loop: true);
            // One second is four lengths of the clip, so only looping can keep this voice alive.
            backend.Update(1f);
            Assert.True(backend.IsPlaying(looping));
            backend.Stop(looping);
            Assert.False(backend.IsPlaying(looping));

            // The engine hears that there is no device and plays silently.
            using var host = new HeadlessHost(new HostOptions
            {
                DataPath = Testing.TestFolder.New(),
                WriteConsole = false,
            });
            host.Boot();
            AudioOutput.Backend = backend;
            Assert.True(AudioOutput.IsSilent);
        }

        // Disposed by hand, not by a using, because the calls after it are the test: loading and
        // playing give 0, and the rest, a second Dispose included, must simply not throw.
        backend.Dispose();
        Assert.False(backend.IsDeviceAvailable);
        Assert.Equal(0, backend.LoadClip(clip));
        Assert.Equal(0, backend.Play(handle, 1f, 1f, loop: false));
        Assert.False(backend.IsPlaying(voices[^1]));
        backend.Update(0.1f);
        backend.Stop(voices[0]);
        backend.SetVolume(voices[1], 0.5f);
        backend.UnloadClip(handle);
        backend.Dispose();
    }
}
