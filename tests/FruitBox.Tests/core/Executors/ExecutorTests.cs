/*
 * Pins down when and in what order the Executor runs work. Actions, sequences and stops passed to
 * RunOnMainTheard and StopOnMainTheard wait in a queue that the executor's update empties during
 * Host.Step, while Run starts a sequence at once. The waits it hands out are shared objects,
 * looked up by their length in whole milliseconds. The executor belongs to the running engine, so
 * tests that use it start a run first and move time on only through the host.
 */
using System.Collections;
using VELTRANE;

namespace FruitBox.Tests.Core.Executors;

[Collection("engine")]
public sealed class ExecutorTests
{
    [Fact]
    public void ActionsQueuedFromEightThreadsAtOnce_RunOnTheMainThreadInTheNextUpdate_InPerThreadOrder()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        int mainThread = Environment.CurrentManagedThreadId;
        const int threads = 8, perThread = 1000;
        var ran = new List<(int Thread, int Seq, int RanOn)>();
        // Holds all eight threads until the last is ready, so that they really queue at the same
        // time.
        using var start = new Barrier(threads);
        var producers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all its closures, and the actions run after the
                // loop has ended; without this copy each would read 1000.
                int seq = i;
                executor.RunOnMainTheard(() => ran.Add((t, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        producers.ForEach(p => p.Start());
        // All 8000 actions are queued before the check below, so an empty list proves that none
        // ran on a producer thread. The plain list needs no lock, since only the main thread adds
        // to it.
        producers.ForEach(p => p.Join());
        Assert.Empty(ran);

        run.Host.Step();
        Assert.Equal(threads * perThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.RanOn));
        // Order is promised only within one thread; how the threads interleave is left open.
        foreach (var group in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(r => r.Seq));
    }

    [Fact]
    public void AnActionQueuedByARunningAction_RunsInTheSameUpdate_AfterThoseQueuedBefore()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        var calls = new List<string>();
        executor.RunOnMainTheard(() =>
        {
            calls.Add("outer");
            executor.RunOnMainTheard(() => calls.Add("inner"));
        });
        executor.RunOnMainTheard(() => calls.Add("second"));
        // The cast picks the Action overload. The null sits between "second" and "inner" in the
        // queue, so "inner" running in the same step shows that it is skipped without ending the
        // update.
        executor.RunOnMainTheard((Action?)null);
        run.Host.Step();
        Assert.Equal(new[] { "outer", "second", "inner" }, calls);
    }

    [Fact]
    public void AFailingAction_EndsTheUpdate_AndLeavesTheRestForTheNextOne()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        var calls = new List<string>();
        executor.RunOnMainTheard(() => calls.Add("before"));
        executor.RunOnMainTheard(() => throw new InvalidOperationException("callback broke"));
        executor.RunOnMainTheard(() => calls.Add("after"));
        executor.RunOnMainTheard(Routine(calls, "sequence"));

        run.Host.Step();
        Assert.Equal(new[] { "before" }, calls);
        // The exception is logged and does not escape from Step.
        Assert.Contains(run.Entries, e => e.Type == LogType.Exception && e.Message.Contains("callback broke", StringComparison.Ordinal));

        run.Host.Step();
        // The failed action was already taken off the queue, so the second step goes on behind it
        // and does not run it again.
        Assert.Equal(new[] { "before", "after", "sequence" }, calls);
    }

    [Fact]
    public void QueuedSequences_StartInTheNextUpdate_AndQueuedStopsStopThem()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        // Both sequences add to this list. Its size goes 1 after the first step, 2 after the
        // direct start, 4 after a step with both, and 6 after two steps with one.
        var ticks = new List<int>();
        executor.RunOnMainTheard(Ticking(ticks));
        Assert.Empty(ticks);
        run.Host.Step();
        // Starting runs the sequence up to its first yield; it is not resumed again within the
        // same frame.
        Assert.Single(ticks);

        var handle = executor.Run(Ticking(ticks));
        Assert.Equal(2, ticks.Count); // started now: its first step ran
        run.Host.Step();
        Assert.Equal(4, ticks.Count);

        executor.StopOnMainTheard(handle);
        run.Host.Step();
        run.Host.Step();
        // The stop is applied in the executor's update, before the frame's coroutine pass: from then
        // on only the first sequence ticks.
        Assert.Equal(6, ticks.Count);
        Assert.True(handle.isDone);
    }

    [Fact]
    public void DelayedCalls_WaitAtLeastOneFrame_AndFollowTheirClock()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        var calls = new List<string>();
        // Even a delay of zero waits for the next frame and does not call back at once.
        executor.Run(() => calls.Add("zero"), 0f, false);
        Assert.Empty(calls);
        run.Host.Step();
        Assert.Equal(new[] { "zero" }, calls);

        // Stops the scaled clock, so only calls whose last argument is true can come due in the
        // next half second.
        Time.timeScale = 0f;
        executor.RunOnMainTheard(() => calls.Add("scaled"), 0.1f, false);
        executor.RunOnMainTheard(() => calls.Add("real"), 0.1f, true);
        executor.RunOnMainTheard(null, 0.05f, true); // an empty delayed action is waited for, then skipped
        run.Host.RunFor(0.5);
        Assert.Equal(new[] { "zero", "real" }, calls);

        Time.timeScale = 1f;
        // With the clock running again, 0.2 s covers the 0.1 s that the scaled call still had to
        // wait.
        run.Host.RunFor(0.2);
        Assert.Equal(new[] { "zero", "real", "scaled" }, calls);
    }

    [Theory]
    [InlineData(0.0014f, 0.0019f, true)]   // both round up to 2 ms
    [InlineData(0.0014f, 0.0021f, false)]
    [InlineData(0.5f, 0.5004f, false)]
    [InlineData(0.9995f, 1f, true)]        // 999.5 ms rounds up to 1000
    [InlineData(1f, 1.0000001f, false)]    // the next float up is 1000.0001 ms
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, true)]
    public void FloatWaits_ShareAnObjectPerCeilingMillisecond(float first, float second, bool shared)
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        var a = executor.WaitForSeconds(first);
        var b = executor.WaitForSeconds(second);
        Assert.Equal(shared, ReferenceEquals(a, b));
        // A shared wait keeps the length of whoever asked first: after a request for 0.0014 s, one
        // for 0.0019 s gets the 0.0014 s object.
        Assert.Equal(first, a.seconds);
        var ra = executor.WaitForSecondsRealtime(first);
        Assert.Equal(shared, ReferenceEquals(ra, executor.WaitForSecondsRealtime(second)));
        Assert.Equal(first, ra.waitTime);
    }

    [Fact]
    public void IntAndFloatWaits_ShareTheirKey_AndTheTwoClocksHaveTheirOwnMaps()
    {
        using var run = FrameworkHost.Started();
        var executor = Executor.Instance!;
        // One second gives key 1000 from the int and the float overload alike; the next line asks
        // in the opposite order.
        Assert.Same(executor.WaitForSeconds(1), executor.WaitForSeconds(1.0f));
        Assert.Same(executor.WaitForSecondsRealtime(1.0f), executor.WaitForSecondsRealtime(1));
        Assert.Same(executor.WaitForEndOfFrame(), executor.WaitForEndOfFrame());
        Assert.NotSame(executor.WaitForSeconds(2), executor.WaitForSecondsRealtime(2) as object);
    }

    /// <summary>
    /// Keys round towards positive infinity, so -1.5 ms becomes -1. A finite length too large for
    /// an int stops at the maximum, but infinity and NaN both give the minimum. 0.002f lies
    /// slightly above 0.002, so a product worked out in double would round up to 3 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(0.0014f, 2)]
    [InlineData(0.0019f, 2)]
    [InlineData(0.002f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-0.0015f, -1)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    public void MillisecondKeys(float seconds, int key) => Assert.Equal(key, Executor.MillisecondKey(seconds));

    /// <summary>
    /// An iterator's body does not run when it is called, so the name is added only once the
    /// executor starts the sequence.
    /// </summary>
    private static IEnumerator Routine(List<string> calls, string name)
    {
        calls.Add(name);
        yield break;
    }

    /// <summary>
    /// Never ends by itself, so it ticks once a frame until it is stopped or the run ends. The tick
    /// comes before the yield, which makes the start itself count.
    /// </summary>
    private static IEnumerator Ticking(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(Time.frameCount);
            yield return null;
        }
    }
}
