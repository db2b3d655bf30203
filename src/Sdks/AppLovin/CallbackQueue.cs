using Sdks.Threading;

namespace Sdks.AppLovin;

/// <summary>
/// Delivers the SDK's notifications on a pool thread, one at a time and in the order they were
/// raised, the way a real SDK calls back from its own thread. A handler that throws is reported and
/// the rest still run. When the worker starts is up to the run's <see cref="WorkerDeliveries"/>: at
/// once in real time, at the next frame start in a reproducible run.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly object gate = new();
    private readonly Queue<Action> pending = new();
    private readonly WorkerDeliveries deliveries;
    private readonly Action startDrain;
    private bool draining;
    private int outstanding;

    public CallbackQueue(WorkerDeliveries deliveries)
    {
        this.deliveries = deliveries;
        startDrain = () => ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
    }

    /// <summary>Queues <paramref name="callback"/> for the worker.</summary>
    public void Enqueue(Action callback)
    {
        lock (gate)
        {
            pending.Enqueue(callback);
            outstanding++;
            if (draining) return;
            draining = true;
        }
        deliveries.Start(startDrain);
    }

    /// <summary>
    /// Waits until every queued notification was delivered; false on timeout. On the main thread it
    /// first lets held workers deliver, as the start of a frame would.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        deliveries.Release();
        lock (gate)
        {
            long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (outstanding > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left)) return outstanding == 0;
            }
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    draining = false;
                    break;
                }
                next = pending.Dequeue();
            }
            try
            {
                WorkerTestHook.BeforeCallback?.Invoke();
                next();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
            lock (gate)
            {
                outstanding--;
                if (outstanding == 0) Monitor.PulseAll(gate);
            }
        }
        deliveries.Finished();
    }
}
