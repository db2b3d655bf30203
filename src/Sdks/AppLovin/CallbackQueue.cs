namespace Sdks.AppLovin;

/// <summary>
/// Delivers the SDK's notifications on a pool thread, one at a time and in the order they were
/// raised, the way a real SDK calls back from its own thread. A handler that throws is reported and
/// the rest still run.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly object gate = new();
    private readonly Queue<Action> pending = new();
    private bool draining;
    private int outstanding;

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
        ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until every queued notification was delivered; false on timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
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
                    return;
                }
                next = pending.Dequeue();
            }
            try
            {
                Threading.WorkerTestHook.BeforeCallback?.Invoke();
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
    }
}
