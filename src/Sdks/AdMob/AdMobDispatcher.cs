namespace Sdks.AdMob;

/// <summary>
/// Delivers the SDK's callbacks on a pool thread, one after another in the order they were raised
/// (a real SDK calls back from its own threads, but a reward never overtakes the close it preceded).
/// A callback that throws is logged and the rest still run.
/// </summary>
internal sealed class AdMobDispatcher
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private bool running;

    public void Post(Action callback)
    {
        lock (gate)
        {
            queue.Enqueue(callback);
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits (bounded) until every callback raised so far has run; true when idle.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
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
                    return;
                }
                next = queue.Dequeue();
            }
            try
            {
                Threading.WorkerTestHook.BeforeCallback?.Invoke();
                next();
            }
            catch (Exception ex)
            {
                Debug.LogError($"[AdMob SDK] An ad callback threw: {ex.GetType().Name}: {ex.Message}");
                Debug.LogException(ex);
            }
        }
    }
}
