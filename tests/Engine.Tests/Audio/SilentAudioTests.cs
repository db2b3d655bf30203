/*
 * Checks how the audio layer behaves without a sound device: sources still play, loop, stop and
 * end, timed by the frames the headless host steps, and the missing device is reported once. Every
 * test gets a freshly booted host and a half-second clip, and collects the messages logged after
 * the boot. Two tests plug in a fake backend, one without a device and one whose loads fail.
 * Engine state such as Time and AudioOutput is static, so the class joins the "engine" collection,
 * whose tests xUnit does not run in parallel.
 */
using System.Collections;
using Engine.Audio;
using Engine.Coroutines;
using Engine.Hosting;

namespace Engine.Tests.Audio;

[Collection("engine")]
public sealed class SilentAudioTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before OnLog
    /// subscribes, and messages logged during the boot are not in the list.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Boot();
    private readonly List<(string Message, LogType Type)> log = new();
    private readonly AudioClip halfSecond = AudioClip.Create("half", new float[22050], 1, 44100);

    public SilentAudioTests() => Application.logMessageReceived += OnLog;

    public void Dispose()
    {
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type) => log.Add((message, type));

    private static AudioSource NewSource(AudioClip clip)
    {
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.clip = clip;
        return src;
    }

    [Fact]
    public void WithoutADevice_TheFirstSoundSaysSoOnce_AndNothingThrows()
    {
        Assert.True(AudioOutput.IsSilent);
        var a = NewSource(halfSecond);
        var b = NewSource(halfSecond);
        a.Play();
        a.PlayOneShot(halfSecond, 0.3f);
        b.PlayDelayed(0.1f);
        b.loop = true;
        host.StepFrames(30);
        a.Stop();
        b.Pause();
        b.UnPause();
        AudioListener.volume = 0.2f;

        var warning = Assert.Single(log, l => l.Type == LogType.Warning);
        Assert.Equal(AudioSystem.NoDeviceMessage, warning.Message);
        Assert.DoesNotContain(log, l => l.Type is LogType.Error or LogType.Exception);
        // The host is shut down before its log file is read. The class's own Dispose calls
        // host.Dispose again afterwards, so a second call has to be harmless.
        host.Dispose();
        Assert.Equal(1, CountInFile(Path.Combine(host.Options.DataPath, "player.log"), AudioSystem.NoDeviceMessage));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5)]
    [InlineData(0f, 1f, 0.5)]  // sound ignores the time scale, so waits on it end even while the game is paused
    [InlineData(1f, 2f, 0.25)] // twice the pitch, half the length
    public void WithoutADevice_AClipPlaysForItsLengthOnTheFrameClock(float timeScale, float pitch, double seconds)
    {
        var src = NewSource(halfSecond);
        src.pitch = pitch;
        Time.timeScale = timeScale;
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        host.Step();
        double start = Time.realtimeSinceStartupAsDouble;
        src.Play();
        waiter.StartCoroutine(waiter.WaitFor(src));

        host.RunUntil(() => waiter.Done, timeoutSeconds: 5);
        double elapsed = Time.realtimeSinceStartupAsDouble - start;
        // The waiter notices the end only on a frame, so two and a half frames of 1/60 s, about 42
        // ms, may be added; the lower bound gives way only to rounding.
        Assert.InRange(elapsed, seconds - 1e-6, seconds + 2.5 / 60);
    }

    [Fact]
    public void WithoutADevice_ALoopingClipPlaysUntilStopped()
    {
        var src = NewSource(halfSecond);
        src.loop = true;
        src.Play();
        // Three seconds are six passes of the clip, so the reported time has to wrap to stay
        // within 0.5.
        host.RunFor(3);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, 0.5f);
        src.Stop();
        Assert.False(src.isPlaying);
        // No frame runs after Stop, so the voice must be given up within the call itself.
        Assert.Equal(0, Assert.IsType<NullAudioBackend>(AudioSystem.Current.Output).VoiceCount);
    }

    [Fact]
    public void AHostBackendWithoutADevice_IsNotUsed_AndTheRunIsSilent()
    {
        var deaf = new FakeAudioBackend(deviceAvailable: false);
        AudioOutput.Backend = deaf;
        // Said when the host's device turns out missing, before any sound.
        Assert.Single(log, l => l.Message == AudioSystem.NoDeviceMessage);
        var src = NewSource(halfSecond);
        src.Play();
        src.Play();

        Assert.True(AudioOutput.IsSilent);
        Assert.Same(deaf, AudioOutput.Backend);
        Assert.Empty(deaf.Loads);
        Assert.True(src.isPlaying);
        Assert.Single(log, l => l.Message == AudioSystem.NoDeviceMessage);
        host.RunFor(0.6);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void AClipTheBackendCannotLoad_LogsOneError_AndPlaysNothing()
    {
        var fake = new FakeAudioBackend { FailLoad = _ => new InvalidDataException("broken samples") };
        AudioOutput.Backend = fake;
        var src = NewSource(halfSecond);
        src.Play();
        src.PlayOneShot(halfSecond);
        src.Play();

        Assert.False(src.isPlaying);
        // Three plays lead to one load and one error, so the failure has to be remembered rather
        // than tried again.
        Assert.Single(fake.Loads);
        var error = Assert.Single(log, l => l.Type == LogType.Error);
        Assert.Equal("Could not load the audio clip 'half': broken samples", error.Message);
    }

    private static int CountInFile(string path, string text) =>
        File.ReadAllLines(path).Count(line => line.Contains(text, StringComparison.Ordinal));

    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        public IEnumerator WaitFor(AudioSource src)
        {
            yield return new WaitWhile(() => src.isPlaying);
            Done = true;
        }
    }
}
