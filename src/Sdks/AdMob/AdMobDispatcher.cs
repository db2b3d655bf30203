using Sdks.Threading;

namespace Sdks.AdMob;

/// <summary>
/// Delivers the SDK's callbacks on a pool thread, one after another in the order they were raised
/// (a real SDK calls back from its own threads, but a reward never overtakes the close it preceded).
/// A callback that throws is logged and the rest still run. When the worker starts is up to the
/// run's <see cref="WorkerDeliveries"/>: at once in real time, at the next frame start in a
/// reproducible run.
/// </summary>
internal sealed class AdMobDispatcher
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly WorkerDeliveries deliveries;
    private readonly Action startDrain;
    private bool running;

    public AdMobDispatcher(WorkerDeliveries deliveries)
    {
        this.deliveries = deliveries;
        startDrain = () => ThreadPool.UnsafeQueueUserWorkItem(static d => d.Drain(), this, preferLocal: false);
    }

    public void Post(Action callback)
    {
        lock (gate)
        {
            queue.Enqueue(callback);
            if (running) return;
            running = true;
        }
        deliveries.Start(startDrain);
    }

    /// <summary>
    /// Waits (bounded) until every callback raised so far has run; true when idle. On the main thread
    /// it first lets held workers deliver, as the start of a frame would.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        deliveries.Release();
        var end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (running || queue.Count > 0)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    break;
                }
                next = queue.Dequeue();
            }
            try
            {
                WorkerTestHook.BeforeCallback?.Invoke();
                next();
            }
            catch (Exception ex)
            {
                Debug.LogError($"[AdMob SDK] An ad callback threw: {ex.GetType().Name}: {ex.Message}");
                Debug.LogException(ex);
            }
        }
        deliveries.Finished();
    }
}
