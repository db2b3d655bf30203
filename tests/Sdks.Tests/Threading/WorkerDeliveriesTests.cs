/*
 * Pins down when worker callbacks are delivered relative to frames. In a seeded run Deliveries
 * holds them, and each step lets the waiting queues finish on workers before Update runs; without
 * a seed, or after a worker overruns the timeout, they go out at once. Callbacks and an
 * UpdateProbe write to one locked log with the frame number, so the order of entries shows which
 * came first. WorkerTestHook is static, so the test that sets it must clear it again.
 */
using Engine.Hosting;
using Engine.SceneManagement;
using Sdks.AdMob;
using Sdks.AppLovin;
using Sdks.Threading;

namespace Sdks.Tests.Threading;

/// <summary>
/// When the ad networks' worker threads deliver. The frames are stepped back to back, never pausing
/// for a worker; the test seam holds workers back to provoke the race.
/// </summary>
[Collection("engine")]
public sealed class WorkerDeliveriesTests
{
    /// <summary>
    /// At 1/60 s a frame, 0.26 s lies between frame 15 (0.25 s) and frame 16 (about 0.267 s). Both
    /// answers are thus clearly due in frame 16, away from any rounding at a frame boundary.
    /// </summary>
    private const string Config = """
        {
          "admob": { "interstitial": { "fillRate": 1, "loadSeconds": 0.26 } },
          "applovin": { "initSeconds": 0.26 }
        }
        """;

    private sealed class UpdateProbe : Behaviour
    {
        public Action? OnUpdate;
        public List<string>? Log;

        protected override void Update()
        {
            // Logged before OnUpdate runs, so the entry marks the start of this Update and
            // whatever OnUpdate raises comes after it.
            lock (Log!) Log.Add($"update {Time.frameCount}");
            OnUpdate?.Invoke();
        }
    }

    private static void Record(List<string> log, string what)
    {
        // The frame number is read when the callback runs, not when it was raised. The suffix
        // makes an entry from the main thread differ from the expected text, so comparing text
        // also checks the thread.
        lock (log) log.Add($"{what} {Time.frameCount}{(Application.isMainThread ? " on the main thread" : "")}");
    }

    private static void AssertBefore(List<string> log, string first, string then)
    {
        lock (log)
        {
            int a = log.IndexOf(first), b = log.IndexOf(then);
            // IndexOf gives -1 for a missing entry: a >= 0 rules out a missing first one, and b >
            // a then rules out a missing second one.
            Assert.True(a >= 0 && b > a, $"expected '{first}' before '{then}' in: {string.Join(" | ", log)}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void ReproducibleRun_DeliversOnAWorker_BeforeTheFrameThatIsDueToRunTheAnswer(int workerDelayMs)
    {
        // With 20 ms of sleep before a callback, a step that did not wait for the worker would log
        // its update first. With 0 there is no hook at all.
        WorkerTestHook.BeforeCallback = workerDelayMs == 0 ? null : () => Thread.Sleep(workerDelayMs);
        try
        {
            using var run = SdkTestRun.Start(Config);
            Assert.True(SdkRuntime.Current.Deliveries.Holding);
            var log = new List<string>();
            var probe = new GameObject("probe").AddComponent<UpdateProbe>();
            // Must be set before the first step, because Update locks the log.
            probe.Log = log;
            run.Host.StepFrames(5);

            // Both answers are due 0.26 s on: 16 frames of 1/60 s later.
            int asked = Time.frameCount;
            InterstitialAd.Load("ca-app-pub-test/inter-A", new AdRequest(), (ad, error) => Record(log, ad != null ? "admob loaded" : "admob failed"));
            AppLovinEvents.SdkInitialized += _ => Record(log, "applovin initialised");
            AppLovinSdk.SetSdkKey("test-sdk-key-0123456789");
            AppLovinSdk.InitializeSdk();
            for (int i = 0; i < 20; i++) run.Host.Step();
            // Having the same frame number is not enough: the answer must also stand ahead of that
            // frame's update in the log.
            AssertBefore(log, $"admob loaded {asked + 16}", $"update {asked + 16}");
            AssertBefore(log, $"applovin initialised {asked + 16}", $"update {asked + 16}");

            // Callbacks raised during a frame wait for the start of the next one.
            int raised = -1;
            probe.OnUpdate = () =>
            {
                raised = Time.frameCount;
                // Clears itself, so the second of the two steps below raises nothing more and
                // raised keeps its value.
                probe.OnUpdate = null;
                AdMobState.Current.Callbacks.Post(() => Record(log, "admob raised"));
                AppLovinState.Current.Callbacks.Enqueue(() => Record(log, "applovin raised"));
            };
            run.Host.StepFrames(2);
            AssertBefore(log, $"admob raised {raised + 1}", $"update {raised + 1}");
            AssertBefore(log, $"applovin raised {raised + 1}", $"update {raised + 1}");
        }
        finally
        {
            WorkerTestHook.BeforeCallback = null;
        }
    }

    [Fact]
    public void Release_RunsOneQueueAtATime_InTheOrderTheyBeganToWait_ChainedAndThrowingCallbacksIncluded()
    {
        using var run = SdkTestRun.Start(Config);
        var log = new List<string>();
        int running = 0, overlaps = 0;
        Action Note(string what, Action? then = null) => () =>
        {
            // A count above 1 means that two callbacks were running together; the 5 ms sleep below
            // widens the window in which that would show.
            if (Interlocked.Increment(ref running) > 1) Interlocked.Increment(ref overlaps);
            Thread.Sleep(5);
            Record(log, what);
            // Lowered before the follow-up runs, so a follow-up that throws cannot leave the count
            // raised and report false overlaps.
            Interlocked.Decrement(ref running);
            then?.Invoke();
        };
        var admob = AdMobState.Current.Callbacks;
        var applovin = AppLovinState.Current.Callbacks;
        admob.Post(Note("a1"));
        applovin.Enqueue(Note("l1", () => throw new InvalidOperationException("listener failed")));
        admob.Post(Note("a2", () => applovin.Enqueue(Note("l3"))));
        applovin.Enqueue(Note("l2", () => admob.Post(Note("a3"))));
        int frame = Time.frameCount + 1;
        run.Host.Step();

        // AdMob waited first: a1 runs, then a2, which puts l3 behind l2. AppLovin follows with l1,
        // which throws, l2, which raises a3, and l3. AdMob's queue then waits anew and gives a3,
        // still within the same frame.
        lock (log) Assert.Equal(new[] { "a1", "a2", "l1", "l2", "l3", "a3" }.Select(w => $"{w} {frame}"), log);
        Assert.Equal(0, overlaps);
        Assert.Single(run.Lines(LogType.Exception), l => l.Contains("listener failed", StringComparison.Ordinal));
        Assert.True(SdkRuntime.Current.Deliveries.Holding);
    }

    [Fact]
    public void AWorkerThatOverrunsTheWait_IsReportedOnce_AndTheRunGoesOnInRealTime()
    {
        using var run = SdkTestRun.Start(Config);
        var deliveries = SdkRuntime.Current.Deliveries;
        // Shortened so that the overrun comes soon; the same value appears in the error as 0.1 s.
        deliveries.Timeout = TimeSpan.FromMilliseconds(100);
        using var blocker = new ManualResetEventSlim();
        using var behind = new ManualResetEventSlim();
        using var later = new ManualResetEventSlim();
        AdMobState.Current.Callbacks.Post(() => blocker.Wait(TimeSpan.FromSeconds(10)));
        AppLovinState.Current.Callbacks.Enqueue(behind.Set);

        // The step still returns true: an overrun ends the holding, not the run.
        Assert.True(run.Host.Step());
        Assert.False(deliveries.Holding);
        var error = Assert.Single(run.Lines(LogType.Error, "[SDK stand-ins]"));
        Assert.Contains("did not finish within 0.1 s", error, StringComparison.Ordinal);
        // The queue that waited behind the stuck one was let go at once.
        Assert.True(behind.Wait(TimeSpan.FromSeconds(10)), "the waiting queue was not started");

        blocker.Set();
        // No frame is stepped between this and the wait below, so only delivery at once can set
        // the event.
        AppLovinState.Current.Callbacks.Enqueue(later.Set);
        Assert.True(later.Wait(TimeSpan.FromSeconds(10)), "a callback after the overrun waited for a frame");
        run.Host.StepFrames(3);
        // Still one error after three more frames, so the overrun is not reported again.
        Assert.Single(run.Lines(LogType.Error, "[SDK stand-ins]"));
    }

    [Fact]
    public void RunWithoutASeed_DeliversAtOnce_WithoutWaitingForAFrame()
    {
        // Built directly because SdkTestRun sets a seed, and a seeded run would hold the callback.
        using var host = new HeadlessHost(new HostOptions
        {
            DataPath = SdkTestRun.NewFolder(),
            AssetsPath = SdkTestRun.NewFolder(),
            WriteConsole = false,
            Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
            HookAssemblies = new[] { typeof(SdkRuntime).Assembly },
        });
        host.Boot();
        host.Step();
        Assert.False(SdkRuntime.Current.Deliveries.Holding);
        using var delivered = new ManualResetEventSlim();
        bool? onWorker = null;
        AdMobState.Current.Callbacks.Post(() =>
        {
            onWorker = !Application.isMainThread;
            delivered.Set();
        });
        // The host is not stepped after the post, so a callback held for a frame would run into
        // this timeout.
        Assert.True(delivered.Wait(TimeSpan.FromSeconds(10)), "the callback waited for a frame");
        Assert.True(onWorker);
    }
}
