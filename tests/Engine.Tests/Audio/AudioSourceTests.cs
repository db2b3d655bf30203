/*
 * Checks AudioSource, AudioListener and the audio system behind them by looking at the voices they
 * start on a recording backend. Each test gets a booted headless host, that backend installed as
 * the output, and one source on a "speaker" object. Stepping the host moves game time and audio
 * upkeep at 60 frames per second, so 30 frames are half a second. The fake does not end voices as
 * time passes: a test calls Finish for that, then looks at what the source reports.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

[Collection("engine")]
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is up by the time the
    /// backend is set and the speaker object is created.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Boot();
    private readonly FakeAudioBackend fake = new();
    /// <summary>
    /// 44100 samples at 44100 Hz last 1 second; the time checks below count on that.
    /// </summary>
    private readonly AudioClip beep = AudioClip.Create("beep", new float[44100], 1, 44100);
    /// <summary>
    /// 4410 samples last 0.1 seconds.
    /// </summary>
    private readonly AudioClip pop = AudioClip.Create("pop", new float[4410], 1, 44100);
    private readonly AudioSource source;
    private readonly List<string> warnings = new();

    public AudioSourceTests()
    {
        AudioOutput.Backend = fake;
        source = new GameObject("speaker").AddComponent<AudioSource>();
        Application.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and
        // collecting warnings from later tests.
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type)
    {
        if (type == LogType.Warning) warnings.Add(message);
    }

    [Fact]
    public void Play_StartsOneVoiceWithTheSourceSettings_AndPlayingAgainRestartsIt()
    {
        source.clip = beep;
        source.volume = 0.4f;
        source.pitch = 1.5f;
        source.loop = true;
        source.Play();

        // Single also asserts that exactly one playing voice uses the clip, so an extra voice
        // fails here.
        var first = fake.Single(beep);
        Assert.Equal(0.4f, first.Volume);
        Assert.Equal(1.5f, first.Pitch);
        Assert.True(first.Loop);
        Assert.True(source.isPlaying);

        source.Play();
        // A restart stops the old voice and starts a new one; the old voice object is not reused.
        Assert.False(first.Playing);
        Assert.NotSame(first, fake.Single(beep));
        Assert.Single(fake.Loads); // the clip is loaded once and reused

        source.Stop();
        Assert.Empty(fake.Playing);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void SettingsChangedWhilePlaying_ReachTheVoice()
    {
        source.clip = beep;
        source.volume = 0.8f;
        source.Play();
        var voice = fake.Single(beep);

        // No step is made between a change and its check, so the setters have to pass values to
        // the voice at once.
        source.volume = 0.5f;
        Assert.Equal(0.5f, voice.Volume);
        source.mute = true;
        Assert.Equal(0f, voice.Volume);
        Assert.True(voice.Playing); // muted, not stopped
        source.mute = false;
        Assert.Equal(0.5f, voice.Volume);
        source.pitch = 2f;
        Assert.Equal(2f, voice.Pitch);
        source.loop = true;
        Assert.True(voice.Loop);

        // Values out of range are clamped, not refused: 3 becomes 1 and 10 becomes MaxPitch, both
        // on the source and on the voice.
        source.volume = 3f;
        source.pitch = 10f;
        Assert.Equal(1f, source.volume);
        Assert.Equal(AudioSource.MaxPitch, source.pitch);
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void ChangingTheClip_StopsTheMainClip()
    {
        source.clip = beep;
        source.Play();
        var voice = fake.Single(beep);
        source.clip = pop;
        Assert.False(voice.Playing);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOneShot_OverlapsTheMainClip_AtSourceVolumeTimesScale()
    {
        source.clip = beep;
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(pop, 0.5f);
        // The scale itself is not limited to 1: 0.5 times 2 gives 1, and once the source volume
        // drops to 0.4 the same shot plays at 0.8.
        source.PlayOneShot(pop, 2f);

        var main = fake.Single(beep);
        // ToArray fixes the list and its order. A lazy query would be run again at each later use
        // and lose the voices that have finished.
        var shots = fake.Playing.Where(v => v.Source == pop).OrderBy(v => v.Volume).ToArray();
        Assert.True(main.Playing);
        Assert.Equal(new[] { 0.25f, 1f }, shots.Select(v => v.Volume));
        Assert.All(shots, v => Assert.False(v.Loop));

        source.volume = 0.4f;
        Assert.Equal(new[] { 0.2f, 0.8f }, shots.Select(v => v.Volume));
        Assert.Equal(0.4f, main.Volume);

        // Restarting the main clip leaves the one-shots alone.
        source.Play();
        Assert.All(shots, v => Assert.True(v.Playing));

        // The source plays while any of its voices does.
        fake.Finish(fake.IdOf(fake.Single(beep)));
        host.Step();
        Assert.True(source.isPlaying);
        // After the main clip has ended, the one-shots alone keep isPlaying true; it turns false
        // when the last of them is done.
        foreach (var shot in shots) fake.Finish(fake.IdOf(shot));
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_StopsOneShotsToo()
    {
        source.clip = beep;
        source.Play();
        source.PlayOneShot(pop);
        source.PlayOneShot(pop);
        // One main voice and two one-shots, all of which a single Stop has to end.
        Assert.Equal(3, fake.Playing.Count());
        source.Stop();
        Assert.Empty(fake.Playing);
    }

    [Fact]
    public void TimeAndIsPlaying_FollowTheVoiceOnRealTime()
    {
        source.clip = beep; // 1 s
        Time.timeScale = 0.5f; // sound runs in real time, whatever the game's time scale
        source.Play();
        host.StepFrames(30);
        // 30 frames are 0.5 seconds of real time. Had the time scale of 0.5 applied, this would
        // read 0.25.
        Assert.Equal(0.5f, source.time, 3);

        source.pitch = 2f;
        // 15 frames are 0.25 seconds, and at pitch 2 they cover 0.5 seconds of the clip, from 0.5
        // up to its end at 1.
        host.StepFrames(15);
        Assert.Equal(1f, source.time, 3); // a non-looping clip stops at its end

        var voice = fake.Single(beep);
        fake.Finish(fake.IdOf(voice));
        // isPlaying sees the finished voice straight away, without a step; the position is checked
        // for its return to 0 after the next one.
        Assert.False(source.isPlaying);
        host.Step();
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Time_WrapsForALoopingClip()
    {
        source.clip = beep;
        source.loop = true;
        source.Play();
        // 90 frames are 1.5 seconds, one full pass of the 1-second clip plus 0.5.
        host.StepFrames(90);
        Assert.Equal(0.5f, source.time, 3);
    }

    /// <summary>
    /// The delay of 0.5 game seconds takes 0.5 * 60 / timeScale frames: 30 at normal speed, 60 at
    /// half speed and 15 at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 15)]
    public void PlayDelayed_StartsAfterTheDelayInScaledGameTime(float timeScale, int frames)
    {
        source.clip = beep;
        host.Step();
        Time.timeScale = timeScale;
        source.PlayDelayed(0.5f);

        Assert.True(source.isPlaying); // waiting counts as playing
        // One frame short of the delay nothing may sound, and the next frame must start the voice,
        // so an error of a single frame fails either check.
        host.StepFrames(frames - 1);
        Assert.Empty(fake.Playing);
        host.Step();
        Assert.Single(fake.Playing);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void PlayDelayed_WaitsWhileTimeIsStopped_AndPlayOrStopCancelsIt()
    {
        source.clip = beep;
        Time.timeScale = 0f;
        source.PlayDelayed(0.1f);
        // At time scale 0 game time stands still, so 100 frames use up none of the delay and the
        // source goes on counting as playing.
        host.StepFrames(100);
        Assert.Empty(fake.Playing);
        Assert.True(source.isPlaying);

        source.Stop();
        Time.timeScale = 1f;
        // 20 frames are about 0.33 seconds, well past the 0.1-second delay, so a start that had
        // survived Stop would show up.
        host.StepFrames(20);
        Assert.Empty(fake.Playing);
        Assert.False(source.isPlaying);

        source.PlayDelayed(0.1f);
        source.Play();
        host.StepFrames(20);
        // Voices keeps ended voices too, so a delayed start that was not cancelled by Play would
        // appear as a second entry.
        Assert.Single(fake.Voices);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    public void LeavingPlay_StopsEveryVoiceAndPendingStart(string how)
    {
        var parent = new GameObject("parent");
        var speaker = new GameObject("speaker");
        speaker.transform.SetParent(parent.transform, false);
        var src = speaker.AddComponent<AudioSource>();
        src.clip = beep;
        src.loop = true;
        src.Play();
        src.PlayOneShot(pop);
        var delayed = new GameObject("delayed");
        // The waiting source sits on a child of the speaker, so the object cases must reach it
        // through the hierarchy. The component cases act on both sources one by one.
        delayed.transform.SetParent(speaker.transform, false);
        var later = delayed.AddComponent<AudioSource>();
        later.clip = pop;
        later.PlayDelayed(0.1f);
        // The looping main voice and the one-shot; the delayed source has not started yet.
        Assert.Equal(2, fake.Playing.Count());

        switch (how)
        {
            case "disable component": src.enabled = false; later.enabled = false; break;
            case "deactivate object": speaker.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": Object.Destroy(speaker); break;
            case "destroy component": Object.Destroy(src); Object.Destroy(later); break;
        }
        // Long enough for destruction to take effect and for the 0.1-second delay to run out if it
        // was not cancelled.
        host.StepFrames(20);

        Assert.Empty(fake.Playing);
        // isPlaying must still answer, with false, when the component has been destroyed.
        Assert.False(src.isPlaying);
        Assert.False(later.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOnAwake_PlaysEachTimeTheSourceBecomesActive(bool playOnAwake)
    {
        var go = new GameObject("jingle");
        // The object is switched off before the component is added, so playOnAwake and the clip
        // are set before the source first becomes active.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = beep;
        src.playOnAwake = playOnAwake;

        go.SetActive(true);
        Assert.Equal(playOnAwake ? 1 : 0, fake.Playing.Count());
        go.SetActive(false);
        Assert.Empty(fake.Playing);
        go.SetActive(true);
        // Voices counts ended voices as well, so 2 means that the second activation started a new
        // voice.
        Assert.Equal(playOnAwake ? 2 : 0, fake.Voices.Count);
    }

    [Fact]
    public void PlayingADisabledSource_WarnsAndPlaysNothing()
    {
        source.clip = beep;
        source.enabled = false;
        source.Play();
        source.PlayOneShot(pop);
        source.PlayDelayed(0.2f);
        host.StepFrames(20);

        Assert.Empty(fake.Voices);
        Assert.False(source.isPlaying);
        // One warning for each of the three calls. PlayDelayed must refuse at once, since waiting
        // and failing later would leave isPlaying true for a while.
        Assert.Equal(3, warnings.Count(w => w.Contains("audio source of 'speaker' is disabled or inactive", StringComparison.Ordinal)));
    }

    [Fact]
    public void PauseAndUnPause_HoldVoicesTimeAndDelays()
    {
        source.clip = beep;
        source.Play();
        source.PlayOneShot(pop);
        host.StepFrames(6);
        source.Pause();

        // The fake still lists paused voices as playing, whereas the source reports isPlaying as
        // false while it is paused.
        Assert.All(fake.Playing, v => Assert.True(v.Paused));
        Assert.False(source.isPlaying);
        float held = source.time;
        host.StepFrames(30);
        Assert.Equal(held, source.time);

        source.UnPause();
        Assert.All(fake.Playing, v => Assert.False(v.Paused));
        Assert.True(source.isPlaying);

        var other = new GameObject("later").AddComponent<AudioSource>();
        other.clip = pop;
        other.PlayDelayed(0.5f);
        // 15 frames use up 0.25 of the 0.5 seconds. The 60 paused frames do not count, so 15 more
        // are needed: after 14 nothing has started, and the next one starts the clip.
        host.StepFrames(15);
        other.Pause();
        host.StepFrames(60);
        Assert.Equal(1, fake.Playing.Count(v => v.Source == pop)); // only the one-shot
        other.UnPause();
        host.StepFrames(14);
        Assert.Equal(1, fake.Playing.Count(v => v.Source == pop));
        host.Step();
        Assert.Equal(2, fake.Playing.Count(v => v.Source == pop));
    }

    [Fact]
    public void ListenerVolumeAndPause_ApplyToEveryVoice()
    {
        var other = new GameObject("other").AddComponent<AudioSource>();
        source.clip = beep;
        source.volume = 0.8f;
        other.clip = pop;
        source.Play();
        other.Play();

        AudioListener.volume = 0.5f;
        // Source volume times listener volume: 0.8 * 0.5 = 0.4, while the other source has the
        // default volume of 1 and gives 0.5.
        Assert.Equal(0.4f, fake.Single(beep).Volume, 5);
        Assert.Equal(0.5f, fake.Single(pop).Volume, 5);
        source.PlayOneShot(pop, 0.5f);
        // A one-shot started later gets all three factors: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Contains(fake.Playing, v => v.Source == pop && Math.Abs(v.Volume - 0.2f) < 1e-5f);

        other.Pause();
        AudioListener.pause = true;
        Assert.All(fake.Playing, v => Assert.True(v.Paused));
        AudioListener.pause = false;
        Assert.False(fake.Single(beep).Paused);
        // Voice ids start at 1 in the order of play: 1 is the beep, 2 is the other source's clip
        // and 3 the one-shot.
        Assert.True(fake.Voices[2].Paused); // paused on its own, stays paused
    }

    [Fact]
    public void WhileTheApplicationIsPaused_EveryVoiceHolds_AndGoesOnWhenItComesBack()
    {
        var other = new GameObject("other").AddComponent<AudioSource>();
        source.clip = beep;
        other.clip = pop;
        source.Play();
        source.PlayOneShot(pop);
        other.Play();
        other.Pause();
        host.StepFrames(6);
        float heldAt = source.time;

        host.SetPause(true);
        host.StepFrames(30);
        Assert.All(fake.Playing, v => Assert.True(v.Paused));
        // The position holds for the whole pause, although 30 frames go by.
        Assert.Equal(heldAt, source.time);
        // Neither the game's own listener switch nor a new sound breaks the hold.
        AudioListener.pause = true;
        AudioListener.pause = false;
        // This check has to come before the next one-shot, which adds a second beep voice and
        // would make Single fail.
        Assert.True(fake.Single(beep).Paused);
        source.PlayOneShot(beep);
        Assert.All(fake.Playing, v => Assert.True(v.Paused));

        host.SetPause(false);
        host.Step();
        // The main beep, its first one-shot and the one-shot begun during the pause go on. Voice 3
        // belongs to the other source, which was paused by its own call.
        Assert.Equal(3, fake.Playing.Count(v => !v.Paused));
        Assert.True(fake.Voices[3].Paused); // paused on its own, stays paused
        host.StepFrames(6);
        Assert.True(source.time > heldAt);
    }

    [Fact]
    public void ChangedClipData_IsLoadedAgainOnTheNextPlay()
    {
        source.clip = beep;
        source.Play();
        // New data raises the clip's revision, so the copy held by the backend is out of date. The
        // next Play unloads it and loads the clip again.
        beep.SetData(new float[] { 0.5f, 0.5f }, 0);
        source.Play();
        Assert.Equal(2, fake.Loads.Count);
        Assert.Single(fake.Unloads);
        Assert.Single(fake.Playing);
    }

    [Fact]
    public void ANewBackendOrANewRun_ReleasesTheOldOne()
    {
        source.clip = beep;
        source.Play();
        var next = new FakeAudioBackend();
        AudioOutput.Backend = next;

        // Swapping the backend stops the voices and unloads the clips on the old one, and the
        // source no longer counts as playing. Playing again loads the clip on the new backend.
        Assert.Empty(fake.Playing);
        Assert.Single(fake.Unloads);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Single(next.Playing);

        // A new run starts silent and gives the host's backend back untouched (the host disposes it).
        using var second = TestHost.Boot();
        Assert.Empty(next.Playing);
        Assert.Single(next.Unloads);
        Assert.False(next.Disposed);
        Assert.Null(AudioOutput.Backend);
        Assert.True(AudioOutput.IsSilent);
    }

    [Fact]
    public void SteadyStateUpkeep_AllocatesNothing()
    {
        AudioOutput.Backend = null; // the silent backend keeps time without recording anything
        // 441 samples last 0.01 seconds, so each loop wraps within a single frame and the wrapping
        // is part of what is measured.
        var loopClip = AudioClip.Create("loop", new float[441], 1, 44100);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = new GameObject($"s{i}").AddComponent<AudioSource>();
            s.clip = loopClip;
            s.loop = true;
            s.Play();
            s.PlayOneShot(beep);
            sources.Add(s);
        }
        host.StepFrames(2);
        var system = AudioSystem.Current;
        // Past the one-shots' end, so the spare-voice pool has grown to its working size.
        // The measured loop runs once before it is measured, so first-call work (tiered JIT, lazy
        // statics) is not counted as upkeep.
        for (int i = 0; i < 70; i++)
        {
            // Called directly and not through host.Step, so the rest of the frame's work stays out
            // of the measurement.
            system.BeforeFixed();
            _ = sources[i % 8].isPlaying;
        }

        // The counter covers the current thread, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            system.BeforeFixed();
            _ = sources[i % 8].isPlaying;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The looping clips must still be playing, otherwise the loop would have measured idle
        // sources.
        Assert.All(sources, s => Assert.True(s.isPlaying));
    }
}
