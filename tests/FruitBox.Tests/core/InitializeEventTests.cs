/*
 * Tests InitializeEvent, a one-shot event that stores its first result and hands it to listeners
 * who come later. The first two tests check results and failing listeners on one thread; the last
 * two race threads against subscription and firing. Each boots a run without hooks.
 */
using VELTRANE;

namespace FruitBox.Tests.Core;

[Collection("engine")]
public sealed class InitializeEventTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FiresOnce_LateListenersGetTheStoredResult_ASecondInvokeChangesNothing(bool result)
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        var e = new InitializeEvent();
        var calls = new List<string>();
        e.AddListener(r => calls.Add($"early:{r}"));
        e.onInitialized += r => calls.Add($"event:{r}");
        Assert.False(e.IsRunning);

        e.Invoke(result);
        Assert.True(e.IsRunning);
        Assert.Equal(result, e.IsInitialized);
        Assert.Equal(new[] { $"early:{result}", $"event:{result}" }, calls);

        e.AddListener(r => calls.Add($"late:{r}"));
        // The late listener is called inside AddListener itself, so its entry is already the last
        // one.
        Assert.Equal($"late:{result}", calls[^1]);

        // Fires again with the opposite value, so an overwritten result or a repeated call would
        // show.
        e.Invoke(!result);
        Assert.Equal(result, e.IsInitialized);
        Assert.Equal(3, calls.Count);
        // A null listener must be accepted without throwing, even after the event has fired.
        e.AddListener(null);
    }

    [Fact]
    public void AFailingListenerIsReported_AndTheOthersAreStillCalled()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        var e = new InitializeEvent();
        bool later = false;
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(_ => later = true);
        e.Invoke(true);
        Assert.True(later);
        Assert.Contains(run.Entries, l => l.Type == LogType.Exception && l.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void ListenersAddedAndRemovedFromManyThreads_AreAllKept()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        var e = new InitializeEvent();
        const int threads = 8, perThread = 500;
        var counts = new int[threads * perThread];
        var callbacks = new InitializeDelegate[counts.Length];
        for (int i = 0; i < callbacks.Length; i++)
        {
            // A copy per pass is needed; the lambda would otherwise capture the shared loop
            // variable and count in the wrong slot.
            int index = i;
            callbacks[i] = _ => Interlocked.Increment(ref counts[index]);
        }
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                int index = t * perThread + i;
                e.onInitialized += callbacks[index];
                // Odd entries are removed again, even ones stay. Thread 2 at i = 3 adds and
                // removes index 1003, so its count must end at 0.
                if (i % 2 == 1) e.onInitialized -= callbacks[index];
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        e.Invoke(true);
        // Index % perThread gives back the thread's own i, whose parity decides between one call
        // and none.
        for (int i = 0; i < counts.Length; i++) Assert.Equal(i % perThread % 2 == 0 ? 1 : 0, counts[i]);
    }

    [Fact]
    public void AListenerAddedWhileTheEventFires_IsCalledExactlyOnce()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        // The race window is small, so it is retried with a fresh event each round.
        for (int round = 0; round < 200; round++)
        {
            var e = new InitializeEvent();
            const int adders = 4, perThread = 50;
            var counts = new int[adders * perThread];
            // One place more than there are adders, so the firing thread is released together with
            // them.
            using var start = new Barrier(adders + 1);
            var workers = Enumerable.Range(0, adders).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < perThread; i++)
                {
                    int index = t * perThread + i;
                    e.AddListener(_ => Interlocked.Increment(ref counts[index]));
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            start.SignalAndWait();
            e.Invoke(true);
            workers.ForEach(w => w.Join());
            // A count of 0 means a listener was lost between storing and firing; 2 means it was
            // called by both paths.
            Assert.All(counts, c => Assert.Equal(1, c));
        }
    }
}
