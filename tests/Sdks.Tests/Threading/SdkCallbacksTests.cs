/*
 * Checks that SdkCallbacks.Drain empties the AdMob and AppLovin callback queues on their worker
 * threads while the main thread waits. Boot makes a host in one of two modes: with a seed,
 * callbacks are held for the next frame; without one, they run as soon as a worker takes them.
 * Tests post to the queues, drain, and read a shared list, which is locked because workers write
 * to it.
 */
using Engine.Hosting;
using Engine.SceneManagement;
using Sdks.AdMob;
using Sdks.AppLovin;
using Sdks.Threading;

namespace Sdks.Tests.Threading;

/// <summary>
/// The public drain of the ad networks' callback threads: what a test calls instead of pausing for
/// the workers. No frame is stepped between raising the callbacks and draining them.
/// </summary>
[Collection("engine")]
public sealed class SdkCallbacksTests
{
    /// <summary>
    /// A seed of 3 or none selects the mode; the one step after booting leaves the host past its
    /// first frame before anything is posted.
    /// </summary>
    private static HeadlessHost Boot(bool seeded)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = Testing.TestFolder.New("fruitbox-sdk-tests"),
            AssetsPath = Testing.TestFolder.New("fruitbox-sdk-tests"),
            WriteConsole = false,
            Seed = seeded ? 3 : null,
            Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
            HookAssemblies = new[] { typeof(SdkRuntime).Assembly },
        });
        host.Boot();
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drain_RunsEveryRaisedCallback_TheOnesTheyRaiseOnTheOtherQueueIncluded_InEachQueuesOrder_OnWorkers(bool seeded)
    {
        using var host = Boot(seeded);
        var log = new List<string>();
        int onMain = 0;
        // Logs before invoking the follow-up, so a chained callback can only appear after the one
        // that raised it.
        Action Note(string what, Action? then = null) => () =>
        {
            if (Application.isMainThread) Interlocked.Increment(ref onMain);
            lock (log) log.Add(what);
            then?.Invoke();
        };
        var admob = AdMobState.Current.Callbacks;
        var applovin = AppLovinState.Current.Callbacks;
        admob.Post(Note("a1"));
        // A chain across both queues: a2 raises l2 on the other queue, and l2 raises a3 back on
        // this one. A drain that emptied each queue just once would miss a3.
        admob.Post(Note("a2", () => applovin.Enqueue(Note("l2", () => admob.Post(Note("a3"))))));
        applovin.Enqueue(Note("l1"));
        // Held for the next frame in a seeded run: only the drain can have delivered them.
        if (seeded) lock (log) Assert.Empty(log);

        SdkCallbacks.Drain();

        lock (log)
        {
            // Sorted, because without a seed the two queues may interleave freely; the index
            // checks below then fix the order within each queue.
            Assert.Equal(new[] { "a1", "a2", "a3", "l1", "l2" }, log.Order(StringComparer.Ordinal));
            Assert.True(log.IndexOf("a1") < log.IndexOf("a2") && log.IndexOf("a2") < log.IndexOf("a3"), string.Join(" ", log));
            Assert.True(log.IndexOf("l1") < log.IndexOf("l2"), string.Join(" ", log));
            // AdMob began to wait first, so a1 and a2 run, then l1 and l2. By then a3 has been
            // raised on the emptied AdMob queue, and it comes last.
            if (seeded) Assert.Equal(new[] { "a1", "a2", "l1", "l2", "a3" }, log);
        }
        Assert.Equal(0, onMain);
        Assert.Equal(seeded, SdkRuntime.Current.Deliveries.Holding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallbacksWithState_RunInOrderWithThePlainOnes_EachWithItsOwnState(bool seeded)
    {
        using var host = Boot(seeded);
        var log = new List<string>();
        var admob = AdMobState.Current.Callbacks;
        // The static lambda captures nothing, so the list and the text can reach it only through
        // the state argument.
        Action<object> note = static s =>
        {
            var (into, what) = ((List<string>, string))s;
            lock (into) into.Add(what);
        };
        admob.Post(note, (log, "s1"));
        admob.Post(() => { lock (log) log.Add("p1"); });
        admob.Post(note, (log, "s2"));
        // Throws between s2 and s3; finding s3 in the list shows that the queue carries on.
        admob.Post(static _ => throw new InvalidOperationException("state callback failed"), log);
        admob.Post(note, (log, "s3"));

        SdkCallbacks.Drain();

        lock (log) Assert.Equal(new[] { "s1", "p1", "s2", "s3" }, log);
    }

    [Fact]
    public void Drain_GivesUpAtItsTimeout_WhileACallbackIsStuck_AndFinishesOnceItIsFree()
    {
        using var host = Boot(seeded: false);
        using var blocker = new ManualResetEventSlim();
        bool after = false;
        // The wait has its own 10 s limit, so the worker is freed even if the test fails before
        // Set.
        AdMobState.Current.Callbacks.Post(() => blocker.Wait(TimeSpan.FromSeconds(10)));
        AdMobState.Current.Callbacks.Post(() => after = true);

        Assert.False(SdkCallbacks.Drain(TimeSpan.FromMilliseconds(100)));
        // Queued behind the stuck callback on the same queue, so it cannot have run yet.
        Assert.False(after);

        blocker.Set();
        Assert.True(SdkCallbacks.Drain(TimeSpan.FromSeconds(10)));
        Assert.True(after);
    }

    [Fact]
    public void Drain_OffTheMainThread_IsRefused()
    {
        using var host = Boot(seeded: true);
        // The exception is caught on the worker and handed over, since one left unhandled on a
        // thread would end the test process.
        Exception? error = null;
        var worker = new Thread(() => error = Record.Exception(() => SdkCallbacks.Drain()));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the drain off the main thread did not return");
        Assert.IsType<InvalidOperationException>(error);
    }
}
